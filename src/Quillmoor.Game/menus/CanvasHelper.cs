using Quillmoor.Engine;

/// <summary>
/// Keeps every interface canvas at the chosen reference resolution. The application manager picks
/// the resolution; the camera, the found feedback and the progress popup read it back.
/// </summary>
public partial class CanvasHelper : Component
{
    public static Vector2 wantedReferenceResolution = new(2048, 2048);

    static CanvasHelper() => EngineRuntime.ResetHandlers += () => wantedReferenceResolution = new Vector2(2048, 2048);

    public static void SetAllReferenceResolutions(Vector2 newReferenceResolution)
    {
        if (newReferenceResolution == wantedReferenceResolution) return;
        wantedReferenceResolution = newReferenceResolution;
        ApplyReferenceResolutionToAll();
    }

    public static Vector2 GetReferenceResolution() => wantedReferenceResolution;

    /// <summary>Gives the wanted resolution to every live canvas helper.</summary>
    static partial void ApplyReferenceResolutionToAll();
}
