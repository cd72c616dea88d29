namespace Quillmoor.Engine;

/// <summary>The window or display the game draws into, in pixels.</summary>
public static class Screen
{
    static Screen() => EngineRuntime.ResetHandlers += () => SetSize(1280, 720, 96f);

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    /// <summary>Pixels per inch.</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Raised after the size changed (hosts call <see cref="SetSize"/> when the window is resized).</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height, float? dpi = null)
    {
        bool changed = width != Width || height != Height;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (dpi.HasValue) Dpi = dpi.Value;
        if (changed) Resized?.Invoke();
    }
}
