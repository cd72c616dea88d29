using Quillmoor.Engine;

/// <summary>
/// The full-screen colour modes of the level camera. For now it only keeps the close-zoom levels
/// correction the camera hands it; the modes, brightness and their materials come with their own work
/// and fill in <see cref="ApplyLevelsCorrection"/>.
/// </summary>
public partial class CameraPostProcessing : Component
{
    public static CameraPostProcessing? instance { get => RunLong.Get<CameraPostProcessing>(); set => RunLong.Set(value); }
    private float levelsCorrection;

    /// <summary>The last correction handed over (0 = none, 0.2 at the closest zoom).</summary>
    internal float LevelsCorrection => levelsCorrection;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void SetLevelsCorrection(float correction)
    {
        if (instance == null) return;
        instance.levelsCorrection = correction;
        instance.ApplyLevelsCorrection();
    }

    /// <summary>Sets "_LevelsCorrection" on the mode materials, once they exist.</summary>
    partial void ApplyLevelsCorrection();
}
