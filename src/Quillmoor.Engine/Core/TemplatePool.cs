namespace Quillmoor.Engine;

/// <summary>
/// Copies of templates that come and go often (a puff of smoke, a found marker, a list entry), reused instead of
/// made and destroyed each time. <see cref="Take(SceneObject, Vector3, Quaternion)"/> hands out a copy that is
/// indistinguishable from a fresh <see cref="SceneObject.Copy(SceneObject, Vector3, Quaternion)"/>: names, layers,
/// active flags, local poses, enabled flags and every field of its components are as the copy first was, and its
/// created, enabled and start hooks run again as for a new copy. <see cref="Release"/> gives a copy back: it goes
/// inactive at once, its components get their disabled and destroyed hooks, routines and delayed calls end.
/// A copy whose hierarchy was changed while in use (a component or child added or removed, an object destroyed)
/// is destroyed instead of kept; anything not taken from a pool is simply destroyed.
/// Reusing a copy allocates nothing. One pool per runtime: <see cref="Current"/>.
/// </summary>
public sealed class TemplatePool
{
    private readonly Dictionary<SceneObject, Stack<PooledCopy>> free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, PooledCopy> byRoot = new(ReferenceEqualityComparer.Instance);
    private readonly List<(PooledCopy Copy, int Use, double Due)> timed = new();
    private bool systemAdded;

    public static TemplatePool Current => EngineRuntime.Current.Service<TemplatePool>();

    /// <summary>Copies of <paramref name="template"/> waiting to be taken again (for tests and diagnostics).</summary>
    public int FreeCount(SceneObject template) => free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>True while <paramref name="copy"/> is a pooled copy handed out and not yet released.</summary>
    public bool IsInUse(SceneObject copy) => byRoot.TryGetValue(copy, out var p) && p.InUse;

    /// <summary>A clean copy at a world position and rotation, as a scene root of the active scene.</summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation)
        => Take(template, null, false, position, rotation);

    /// <summary>A clean copy under <paramref name="parent"/>, keeping the template's local values unless asked for its world pose.</summary>
    public SceneObject Take(SceneObject template, Transform? parent, bool keepWorldPose = false)
        => Take(template, parent, keepWorldPose, null, null);

    /// <summary>Gives a copy back at once; a copy not from a pool is destroyed (at the end of the update, as always).</summary>
    public void Release(SceneObject? copy)
    {
        if (copy == null) return;
        if (byRoot.TryGetValue(copy, out var pooled) && pooled.InUse) GiveBack(pooled);
        else EngineObject.Destroy(copy);
    }

    /// <summary>
    /// Gives a copy back where a destroy after <paramref name="delay"/> seconds of game time would land: with the
    /// destroys of the first frame at or past it (0 = this frame's). A copy not from a pool is destroyed so.
    /// </summary>
    public void Release(SceneObject? copy, float delay)
    {
        if (copy == null) return;
        if (!byRoot.TryGetValue(copy, out var pooled) || !pooled.InUse)
        {
            EngineObject.Destroy(copy, delay);
            return;
        }
        EnsureSystem();
        timed.Add((pooled, pooled.Use, Clock.NowPrecise + Math.Max(0f, delay)));
    }

    private SceneObject Take(SceneObject template, Transform? parent, bool keepWorldPose, Vector3? position, Quaternion? rotation)
    {
        if (template == null) throw new ArgumentNullException(nameof(template), "The template to copy is missing.");
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var pooled = stack.Pop();
                if (!pooled.IsIntact())
                {
                    Forget(pooled);
                    continue;
                }
                Reuse(pooled, parent, keepWorldPose, position, rotation);
                return pooled.Root;
            }
        }
        return MakeCopy(template, parent, keepWorldPose, position, rotation);
    }

    // Apart from Take, whose reuse path would otherwise allocate this lambda's captures at every call.
    // Registered before the copy's hooks run, so a copy that gives itself back from its created hook (a puff
    // that times its own end) goes back to the pool instead of being destroyed.
    private SceneObject MakeCopy(SceneObject template, Transform? parent, bool keepWorldPose, Vector3? position, Quaternion? rotation)
        => ObjectCopier.Copy(template, parent, keepWorldPose, position, rotation, r => Register(template, r));

    private void Register(SceneObject template, SceneObject root)
    {
        var made = new PooledCopy(template, root) { InUse = true };
        byRoot[root] = made;
    }

    private static void Reuse(PooledCopy pooled, Transform? parent, bool keepWorldPose, Vector3? position, Quaternion? rotation)
    {
        var runtime = EngineRuntime.Current;
        pooled.Restore();
        var root = pooled.Root;
        var t = root.Transform;
        if (parent != null)
        {
            if (t.Parent != parent) t.SetParent(parent, keepWorldPose: false);
            if (keepWorldPose)
            {
                t.Position = pooled.Template.Transform.Position;
                t.Rotation = pooled.Template.Transform.Rotation;
            }
        }
        else
        {
            if (t.Parent != null) t.SetParent(null, keepWorldPose: false);
            var scene = runtime.Scenes.ActiveScene;
            if (root.scene != scene)
            {
                root.scene?.roots.Remove(root);
                scene.AddRoot(root);
                SceneManager.SetSceneRecursive(root, scene);
            }
            t.Position = position ?? pooled.Template.Transform.Position;
            t.Rotation = rotation ?? pooled.Template.Transform.Rotation;
        }
        pooled.InUse = true;
        pooled.Use++;
        root.SetActiveRaw(pooled.RootActive);
        runtime.RefreshSubtree(root);
    }

    private void GiveBack(PooledCopy pooled)
    {
        var runtime = EngineRuntime.Current;
        pooled.InUse = false;
        pooled.Use++;
        var root = pooled.Root;
        if (!pooled.IsIntact())
        {
            Forget(pooled);
            EngineObject.Destroy(root);
            return;
        }
        root.SetActive(false);
        foreach (var c in pooled.Components)
        {
            if (c.createdRan && c.hooks.Destroyed) EngineRuntime.Guard(c, static x => x.CallDestroyed());
            if (c.routines is { Count: > 0 }) runtime.Routines.StopAll(c);
            runtime.DelayedCalls.DropFor(c);
        }
        if (!free.TryGetValue(pooled.Template, out var stack)) free[pooled.Template] = stack = new Stack<PooledCopy>();
        stack.Push(pooled);
    }

    private void Forget(PooledCopy pooled) => byRoot.Remove(pooled.Root);

    private void EnsureSystem()
    {
        if (systemAdded) return;
        systemAdded = true;
        // Due releases go with the frame's destroys, after the after-update hooks.
        EngineRuntime.Current.AddSystem(FramePhase.Destroy, ReleaseDue, order: -100);
    }

    private void ReleaseDue()
    {
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            var (pooled, use, due) = timed[i];
            if (due > Clock.NowPrecise + 1e-6) continue;
            timed.RemoveAt(i);
            if (pooled.InUse && pooled.Use == use && pooled.Root.IsAlive()) GiveBack(pooled);
        }
    }
}
