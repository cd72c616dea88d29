namespace Quillmoor.Engine;

/// <summary>
/// One problem found in a scene file: where it is (file, line, object path, field) and what is wrong.
/// Its text is the message the loader logs, e.g.
/// "scenes/Park.scene:12: Park/Bench: Slider.speed: 'fast' is not a float".
/// </summary>
public sealed record SceneProblem(string File, int Line, string? ObjectPath, string? Field, string Message)
{
    public override string ToString()
    {
        var text = $"{File}:{Line}: ";
        if (!string.IsNullOrEmpty(ObjectPath)) text += ObjectPath + ": ";
        if (!string.IsNullOrEmpty(Field)) text += Field + ": ";
        return text + Message;
    }
}
