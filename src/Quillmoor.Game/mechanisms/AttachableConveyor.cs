using Quillmoor.Engine;
using MiniatureTools;

/// <summary>
/// A straight belt that carries its loads from the red end to the green end (or back, with a negative speed or
/// direction) and hands each to the station after that end in the frame its next step would reach or pass it,
/// from where it stands. Without a station there the load leaves the belt and stays put. With
/// <see cref="autoSort"/> each visible load is drawn in front of the belt and stations it overlaps, re-sorted
/// every third frame, with the scene's belts spread over the three frames.
/// </summary>
public class AttachableConveyor : Attachable
{
    /// <summary>
    /// A load's sorting handles: its renderer, and its sorting group when it has or needs one. A value, so a load
    /// riding onto a belt costs no garbage.
    /// </summary>
    public readonly struct SortableLoad
    {
        public readonly SpriteRenderer? spriteRenderer;
        public readonly SortingGroup? sortingGroup;

        public SortableLoad(Transform load, bool requireSortGroup)
        {
            spriteRenderer = load.SceneObject.GetComponent<SpriteRenderer>();
            sortingGroup = load.SceneObject.GetComponent<SortingGroup>();
            if (requireSortGroup && sortingGroup == null && load.ChildCount > 0) sortingGroup = load.SceneObject.AddComponent<SortingGroup>();
        }
    }

    // The shared counter that staggers the belts of a run over the sorting frames.
    private sealed class Stagger { public int nextSortFrame; }

    public const int sortEveryFrame = 3;

    /// <summary>Run by itself every frame, forward.</summary>
    public bool automatic = true;
    /// <summary>Units per second; the sign sets the running direction.</summary>
    public float speed = 0.3f;
    private float multiplier = 1f;
    /// <summary>The forward end, as an offset from the conveyor's position at start.</summary>
    public Vector2 greenPoint;
    /// <summary>The backward end, same form.</summary>
    public Vector2 redPoint;
    public Attachable? attachableAfterGreen;
    public Attachable? attachableAfterRed;
    public List<Transform?> load = new();
    private readonly Dictionary<Transform, SortableLoad> sortableLoad = new();
    public bool autoSort = true;
    public bool autoSortGroups;
    /// <summary>Renderers loads are sorted in front of; empty: the belt's own and those of the two next stations.</summary>
    public SpriteRenderer?[] autoSortBaseRenderers = Array.Empty<SpriteRenderer?>();
    private Vector3 dir;
    private Vector2 greenPointWorldSpace, redPointWorldSpace;
    private SpriteRenderer[] sortBaseRenderers = Array.Empty<SpriteRenderer>();
    private int sortFrame;

    private static int nextSortFrame
    {
        get => EngineRuntime.Current.Service<Stagger>().nextSortFrame;
        set => EngineRuntime.Current.Service<Stagger>().nextSortFrame = value;
    }

    internal Vector2 GreenEnd => greenPointWorldSpace;
    internal Vector2 RedEnd => redPointWorldSpace;

    protected override void OnStart()
    {
        if (attachableAfterGreen == null && attachableAfterRed == null) Log.Warning("Missing attachable after green and red!", SceneObject);
        var d = greenPoint - redPoint;
        dir = new Vector3(d.x, d.y, 0f).Normalized;
        var p = Transform.Position;
        greenPointWorldSpace = greenPoint + new Vector2(p.x, p.y);
        redPointWorldSpace = redPoint + new Vector2(p.x, p.y);
        if (autoSort && autoSortBaseRenderers.Length == 0)
        {
            var found = new List<SpriteRenderer?>();
            AddRenderer(found, this);
            AddRenderer(found, attachableAfterGreen);
            AddRenderer(found, attachableAfterRed);
            autoSortBaseRenderers = found.ToArray();
        }
        sortBaseRenderers = new SpriteRenderer[autoSortBaseRenderers.Length];
        for (int i = load.Count - 1; i >= 0; i--)
        {
            var l = load[i];
            if (l == null) load.RemoveAt(i);
            else Attach(l);
        }
        sortFrame = nextSortFrame;
        nextSortFrame = (nextSortFrame + 1) % sortEveryFrame;
    }

    private static void AddRenderer(List<SpriteRenderer?> into, Component? station)
    {
        var sr = station != null ? station.GetComponent<SpriteRenderer>() : null;
        if (sr != null) into.Add(sr);
    }

    protected override void OnFrame()
    {
        if (automatic) Move(1f);
    }

    /// <summary>Moves the loads one frame's worth at <paramref name="direction"/> × speed × multiplier; a value listener.</summary>
    public void Move(float direction)
    {
        if (load.Count == 0 || direction == 0f) return;
        float step = direction * speed * multiplier;
        if (step == 0f) return;
        float dt = Clock.FrameTime;
        bool sortNow = autoSort && Clock.FrameCount % sortEveryFrame == sortFrame;
        for (int i = load.Count - 1; i >= 0; i--)
        {
            if (i >= load.Count) continue;
            var obj = load[i];
            if (obj == null)
            {
                // Destroyed while riding: forgotten here.
                load.RemoveAt(i);
                continue;
            }
            if (!obj.SceneObject.ActiveInHierarchy) continue;
            var next = obj.Position + dir * (step * dt);
            // The end a load runs to follows the way it actually moves, so a reversed belt delivers at the red end.
            if (step > 0f ? CheckObjectAtEnd(obj, next, greenPointWorldSpace, attachableAfterGreen)
                          : CheckObjectAtEnd(obj, next, redPointWorldSpace, attachableAfterRed)) continue;
            obj.Position = next;
            if (sortNow && sortableLoad.TryGetValue(obj, out var handle) && handle.spriteRenderer != null && handle.spriteRenderer.IsVisibleOnScreen) Sort(obj);
        }
    }

    public void ToggleSpeed() => speed = -speed;

    public void SetMultiplier(float mult) => multiplier = mult;

    /// <summary>Hands the load over when its next step reaches or passes <paramref name="end"/>; true when it did.</summary>
    public bool CheckObjectAtEnd(Transform obj, Vector3 next, Vector2 end, Attachable? nextAttachable)
    {
        var projected = MathVector.ClosestPointOnLineSegment(new Vector3(redPointWorldSpace.x, redPointWorldSpace.y, 0f),
            new Vector3(greenPointWorldSpace.x, greenPointWorldSpace.y, 0f), new Vector3(next.x, next.y, 0f));
        if (projected != new Vector3(end.x, end.y, 0f)) return false;
        Detach(obj, nextAttachable);
        return true;
    }

    public void Detach(Transform obj, Attachable? next)
    {
        if (autoSort) Sort(obj);
        load.Remove(obj);
        sortableLoad.Remove(obj);
        next?.Attach(obj);
    }

    public override void Attach(Transform obj)
    {
        if (!load.Contains(obj)) load.Add(obj);
        if (sortableLoad.ContainsKey(obj)) return;
        sortableLoad[obj] = new SortableLoad(obj, autoSortGroups);
        if (autoSort) Sort(obj);
    }

    public void ResetBaseRenderers()
    {
        for (int i = 0; i < sortBaseRenderers.Length; i++) sortBaseRenderers[i] = autoSortBaseRenderers[i]!;
    }

    /// <summary>Draws the load one order in front of the highest of the base renderers it overlaps.</summary>
    public void Sort(Transform obj)
    {
        if (!sortableLoad.TryGetValue(obj, out var handle) || handle.spriteRenderer == null || sortBaseRenderers.Length == 0) return;
        ResetBaseRenderers();
        int n = LevelTools.GetOverlappingSpritesNonAlloc(handle.spriteRenderer, ref sortBaseRenderers);
        if (n == 0) return;
        int m = int.MinValue;
        for (int i = 0; i < n; i++) m = Math.Max(m, sortBaseRenderers[i].SortingOrder);
        if (autoSortGroups && handle.sortingGroup != null) handle.sortingGroup.SortingOrder = m + 1;
        else handle.spriteRenderer.SortingOrder = m + 1;
    }
}
