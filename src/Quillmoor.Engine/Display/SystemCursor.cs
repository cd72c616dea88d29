namespace Quillmoor.Engine;

/// <summary>
/// The mouse pointer's look. With an image set, the window hides the operating system's arrow and draws the
/// image last, over everything, with its hotspot under the mouse; with none, the system arrow shows. While
/// hidden nothing is drawn. Headless runs only keep the state, which tests read back.
/// </summary>
public static class SystemCursor
{
    static SystemCursor() => EngineRuntime.ResetHandlers += Reset;

    /// <summary>The picture drawn as the pointer; null for the operating system's own arrow.</summary>
    public static Texture? Image { get; private set; }

    /// <summary>The click point in the picture's pixels, from its top-left corner.</summary>
    public static Vector2 Hotspot { get; private set; }

    public static bool Visible { get; set; } = true;

    /// <summary>How often an image was set since the engine started; lets callers see redundant sets.</summary>
    public static int ImageSetCount { get; private set; }

    public static void SetImage(Texture? image, Vector2 hotspot)
    {
        Image = image;
        Hotspot = hotspot;
        ImageSetCount++;
    }

    private static void Reset()
    {
        Image = null;
        Hotspot = Vector2.Zero;
        Visible = true;
        ImageSetCount = 0;
    }
}
