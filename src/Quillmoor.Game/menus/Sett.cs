using Quillmoor.Engine;

/// <summary>
/// The scene-set build and debug switches. The first copy becomes <see cref="ings"/> and survives
/// scene loads; later copies destroy their own object.
/// </summary>
public class Sett : Component
{
    public static Sett? ings { get => RunLong.Get<Sett>(); set => RunLong.Set(value); }
    public bool playOpenSceneInEditor;
    public Findable.Set targetSetInEditor;
    public bool unlockAllLevels;
    public bool enableDebugShortkeys;
    public bool allowAnyZoomAndPosition;
    public bool hideInterface;
    public bool translationBuild;
    public bool disableAnalytics;
    public bool enableHeatmapAnalytics;
    public bool eventMode;

    protected override void OnCreated()
    {
        RunLong.Claim(this, RunLong.Duplicate.DestroyObject);
    }

    protected override void OnDestroyed()
    {
        if (ings == this) ings = null;
    }

    /// <summary>Holding D, F and G and pressing H switches the debug shortcuts (and analytics off) on.</summary>
    protected override void OnFrame()
    {
        if (enableDebugShortkeys) return;
        if (Input.GetKey(Key.D) && Input.GetKey(Key.F) && Input.GetKey(Key.G) && Input.GetKeyDown(Key.H))
        {
            enableDebugShortkeys = true;
            disableAnalytics = true;
        }
    }
}
