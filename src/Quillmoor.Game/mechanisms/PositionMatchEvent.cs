using Quillmoor.Engine;

/// <summary>
/// Watches objects until each reaches its place (within 0.1 units in x and y): <see cref="onEachPositionMatch"/>
/// fires for each, <see cref="onAllPositionsMatch"/> when the last arrives, and then the watcher switches itself
/// off. It checks once every eleven frames, at a random phase, so many watchers spread their work.
/// </summary>
public class PositionMatchEvent : ValueBehaviour
{
    /// <summary>An object to watch and the world point it must reach.</summary>
    [Serializable]
    public class Positions
    {
        public Transform? transform;
        public Vector2 matchPosition;
    }

    public List<Positions> transforms = new();
    public SceneEvent onEachPositionMatch = new();
    public SceneEvent onAllPositionsMatch = new();
    private int frameCounter;

    protected override void OnStart() => frameCounter += Rng.Range(0, 10);

    protected override void OnFrame()
    {
        if (frameCounter < 10)
        {
            frameCounter++;
            return;
        }
        frameCounter = 0;
        for (int i = transforms.Count - 1; i >= 0; i--)
        {
            var p = transforms[i];
            if (p.transform == null) continue;
            var at = p.transform.Position;
            if (MathF.Abs(at.x - p.matchPosition.x) < 0.1f && MathF.Abs(at.y - p.matchPosition.y) < 0.1f)
            {
                transforms.RemoveAt(i);
                onEachPositionMatch.Invoke();
            }
        }
        if (transforms.Count > 0) return;
        onAllPositionsMatch.Invoke();
        Enabled = false;
    }
}
