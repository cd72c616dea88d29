namespace Quillmoor.Engine;

/// <summary>
/// The mouse pointer's look. With an image set, the window hides the operating system's arrow and draws the
/// image last, over everything, with its hotspot under the mouse; with none, the system arrow shows. While
/// hidden nothing is drawn. Headless runs only keep the state, which tests read back.
/// </summary>
public static class SystemCursor
{
    private sealed class State
    {
        public Texture? image;
        public Vector2 hotspot;
        public bool visible = true;
        public int imageSetCount;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>The picture drawn as the pointer; null for the operating system's own arrow.</summary>
    public static Texture? Image => S.image;

    /// <summary>The click point in the picture's pixels, from its top-left corner.</summary>
    public static Vector2 Hotspot => S.hotspot;

    public static bool Visible { get => S.visible; set => S.visible = value; }

    /// <summary>How often an image was set since the engine started; lets callers see redundant sets.</summary>
    public static int ImageSetCount => S.imageSetCount;

    public static void SetImage(Texture? image, Vector2 hotspot)
    {
        var s = S;
        s.image = image;
        s.hotspot = hotspot;
        s.imageSetCount++;
    }
}
