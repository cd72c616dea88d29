namespace Quillmoor.Engine;

/// <summary>
/// One factor for the size of every interface text of the current runtime (1 = as designed), for players who
/// want larger text. Texts read it when they lay out, so a change shows at the next layout of every canvas.
/// </summary>
public static class InterfaceTextScale
{
    private sealed class State
    {
        public float factor = 1f;
        public int version;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    public static float Factor
    {
        get => S.factor;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
            if (v == S.factor) return;
            S.factor = v;
            S.version++;
        }
    }

    /// <summary>Changes with every change of <see cref="Factor"/>, so cached layouts know to redo themselves.</summary>
    public static int Version => S.version;
}
