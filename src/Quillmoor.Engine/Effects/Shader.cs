namespace Quillmoor.Engine;

/// <summary>
/// A full-screen fragment shader (GLSL 330) known by name, such as "PostProcessing/NormalMode". The engine only
/// holds its source; the window compiles it. A shader whose file was not found is still a shader, with no
/// source: drawing through it gives the plain picture.
/// </summary>
public sealed class Shader
{
    internal Shader(string name, string? fragmentSource)
    {
        Name = name;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }
    public string? FragmentSource { get; }
    public bool IsAvailable => FragmentSource is not null;

    /// <summary>The shader of that name; see <see cref="Shaders.Find"/>.</summary>
    public static Shader Find(string name) => Shaders.Find(name);

    public override string ToString() => Name;
}
