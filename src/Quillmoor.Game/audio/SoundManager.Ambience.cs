using Quillmoor.Engine;

/// <summary>The registry of ambient sources and their mute by distance from the camera.</summary>
public partial class SoundManager
{
    /// <summary>Each source is examined once in this many frames; sources spread over the phases.</summary>
    public const int distanceMuteCheckEveryFrame = 3;

    /// <summary>The ambient sources muted when the camera is beyond their audible distance.</summary>
    public static List<AmbientSource> ambientSources => S.ambientSources;

    /// <summary>Adds the source (once) or removes it.</summary>
    public static void RegisterAmbientSource(AmbientSource source, bool enable)
    {
        if (!enable)
        {
            ambientSources.Remove(source);
            return;
        }
        // The check runs on the manager: make sure there is one to run it.
        _ = instance;
        if (!ambientSources.Contains(source)) ambientSources.Add(source);
    }

    private static void MuteDistantAmbientSources()
    {
        if (CameraTransform is not { } camera || ambientSources.Count == 0) return;
        var c = camera.Position;
        int phase = Clock.FrameCount % distanceMuteCheckEveryFrame;
        foreach (var source in ambientSources)
        {
            if (source.distanceMuteCheckFrame != phase) continue;
            var p = source.Transform.Position;
            float dx = c.x - p.x, dy = c.y - p.y;
            if (dx * dx + dy * dy < source.sourceMaxDistanceSqrd) source.UnmuteBasedOnCameraDistance();
            else source.MuteBasedOnCameraDistance();
        }
    }

    /// <summary>Where the player looks from: the level camera's transform, or null outside a level (no culling, no muting).</summary>
    private static Transform? CameraTransform => CameraControls.currentTransform == null ? null : CameraControls.currentTransform;
}
