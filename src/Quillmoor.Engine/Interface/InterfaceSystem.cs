namespace Quillmoor.Engine;

/// <summary>The runtime's live canvases and the layout pass that runs for them before each frame is drawn.</summary>
internal sealed class InterfaceSystem
{
    private readonly List<Canvas> canvases = new();

    public InterfaceSystem() => EngineRuntime.Current.AddSystem(FramePhase.Layout, () => UpdateAll(false));

    public static InterfaceSystem Current => EngineRuntime.Current.Service<InterfaceSystem>();

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Add(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);

    public void UpdateAll(bool force)
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Update(force);
    }
}
