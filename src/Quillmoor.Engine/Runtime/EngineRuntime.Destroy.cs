/*
 * Removes objects and components in two steps: a request marks the target and queues it, and a
 * later commit runs its hooks and unlinks it. RunFrame commits in the destroy phase and again
 * after the end-of-frame routines, so a request from such a routine still takes effect in that
 * frame. DestroyNow skips the queue and tears down at once. Both paths end in Release, which sets
 * the destroyed flag that makes repeated requests harmless.
 */
namespace Quillmoor.Engine;

public sealed partial class EngineRuntime
{
    internal void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.destroyed) return;
        if (delay > 0f)
        {
            // The target stays unmarked until it is due, so it keeps getting hooks, and an
            // immediate destroy can still overtake this entry.
            timedDestroys.Add((target, Clock.NowPrecise + delay));
            return;
        }
        if (target.markedForDestroy) return;
        if (target is Transform)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy its object instead.", target);
            return;
        }
        Mark(target);
        destroyQueue.Add(target);
    }

    /// <summary>Marked objects and components get no further hooks; they go in the next commit.</summary>
    private static void Mark(EngineObject target)
    {
        target.markedForDestroy = true;
        if (target is SceneObject obj)
        {
            foreach (var c in obj.components) c.markedForDestroy = true;
            foreach (var child in obj.Transform.children) Mark(child.SceneObject);
        }
    }

    private void CommitDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            // Walked backwards so that RemoveAt shifts only entries already visited.
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = timedDestroys[i];
                // The tolerance absorbs rounding: a due time of 2.5 is met at clock 2.4999995.
                if (due > Clock.NowPrecise + 1e-6) continue;
                timedDestroys.RemoveAt(i);
                Destroy(target, 0f);
            }
        }
        if (destroyQueue.Count == 0) return;
        // Hooks may request more destroys while the batch runs; those land in the emptied queue
        // and wait for the next commit.
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var t in batch) DestroyNow(t);
    }

    internal void DestroyNow(EngineObject? target)
    {
        if (target is null || target.destroyed) return;
        switch (target)
        {
            case Transform:
                Log.Error("A transform cannot be destroyed on its own; destroy its object instead.", target);
                return;
            case Component c:
                DestroyComponent(c);
                return;
            case SceneObject obj:
                DestroyObject(obj);
                return;
        }
    }

    private void DestroyComponent(Component c)
    {
        c.markedForDestroy = true;
        if (c.live) GoDormant(c);
        // Destroyed pairs with Created: a component whose Created step never ran gets neither.
        if (c.createdRan && c.hooks.Destroyed) Guard(c, static x => x.CallDestroyed());
        Release(c);
        c.owner?.components.Remove(c);
    }

    /// <summary>
    /// Works in passes over the whole subtree, so every live component is dormant before the first
    /// Destroyed hook runs, and nothing is released until those hooks are done.
    /// </summary>
    private void DestroyObject(SceneObject obj)
    {
        var all = new List<SceneObject>();
        CollectSubtree(obj, all);
        foreach (var o in all) Mark(o);
        foreach (var o in all)
            foreach (var c in o.components)
                if (c.live) GoDormant(c);
        // A hook may destroy a sibling component directly, which changes the list; hence the copy
        // and the destroyed check.
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
                if (c.createdRan && c.hooks.Destroyed && !c.destroyed) Guard(c, static x => x.CallDestroyed());
        var parent = obj.Transform.Parent;
        if (parent != null) parent.children.Remove(obj.Transform);
        else obj.scene?.roots.Remove(obj);
        foreach (var o in all)
        {
            foreach (var c in o.components) Release(c);
            o.destroyed = true;
        }
    }

    private void Release(Component c)
    {
        if (c.routines is { Count: > 0 }) Routines.StopAll(c);
        DelayedCalls.DropFor(c);
        c.live = false;
        c.destroyed = true;
        frameHooks.MarkDead();
        afterUpdateHooks.MarkDead();
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var c in obj.Transform.children) CollectSubtree(c.SceneObject, into);
    }
}
