using Quillmoor.Engine;

/// <summary>
/// What a game controller needs around a level. For now only the tvOS remote's double tap that the camera
/// zooms on; the focus states, hints and remote tap timing come with their own work and fill in this class
/// (setting <see cref="doubleQuickTap"/> in the frame a double tap completes).
/// </summary>
public partial class InGameControllerInterface : Component
{
    private static InGameControllerInterface? instance { get => RunLong.Get<InGameControllerInterface>(); set => RunLong.Set(value); }
    [NotStored] public bool doubleQuickTap;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True in the frame a double tap on the tvOS remote completed.</summary>
    public static bool TvOSDoubleQuickTap() => instance != null && instance.doubleQuickTap;
}
