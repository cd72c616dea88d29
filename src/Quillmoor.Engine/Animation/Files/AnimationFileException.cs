namespace Quillmoor.Engine;

/// <summary>A clip or controller file that cannot be used, with the file and the field at fault.</summary>
public sealed class AnimationFileException : Exception
{
    public AnimationFileException(string file, string field, string problem)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Where in the file, as a path of names and indices: "layers[0].states[2].clip".</summary>
    public string Field { get; }

    public string Problem { get; }
}
