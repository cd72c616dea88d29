namespace Quillmoor.Engine;

/// <summary>
/// Runs every enabled animator once a frame in the animation phase, in the order they were enabled. Animators
/// enabled or disabled meanwhile join or leave at the start of the next pass, never during one.
/// </summary>
internal sealed class AnimatorSystem
{
    private readonly List<Animator> animators = new();
    private readonly List<Animator> added = new();
    private readonly List<Animator> removed = new();
    private bool registered;

    public void Add(Animator animator)
    {
        if (!registered)
        {
            registered = true;
            EngineRuntime.Current.AddSystem(FramePhase.Animation, Run);
        }
        if (!removed.Remove(animator)) added.Add(animator);
    }

    public void Remove(Animator animator)
    {
        if (!added.Remove(animator)) removed.Add(animator);
    }

    private void Run()
    {
        if (removed.Count > 0)
        {
            foreach (var a in removed) animators.Remove(a);
            removed.Clear();
        }
        if (added.Count > 0)
        {
            animators.AddRange(added);
            added.Clear();
        }
        float dt = Clock.FrameTime;
        foreach (var a in animators) a.Animate(dt);
    }
}
