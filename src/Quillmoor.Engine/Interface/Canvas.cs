namespace Quillmoor.Engine;

/// <summary>
/// The root of an interface: its rectangle covers the screen, in interface units of
/// <see cref="ScaleFactor"/> pixels each (a <see cref="CanvasScaler"/> beside it scales to a reference
/// resolution). Its elements are drawn in hierarchy order, as one slot of the shared draw order at its
/// sorting layer and order, so a sprite at the canvas's order + 1 draws over the whole interface.
/// Layout runs before the frame is drawn when something changed, or at once through <see cref="RefreshLayoutNow"/>.
/// A canvas below another canvas's rectangles shares its root's scale and keeps its own sorting.
/// </summary>
[Requires(typeof(InterfaceRect))]
public sealed partial class Canvas : Component
{
    [Stored] private int sortingLayerId;
    [Stored] private int sortingOrder;
    [Stored] private float planeDistance = 100f;

    private InterfaceRect? rect;
    private int layoutSignature;

    public InterfaceRect Rect => rect ??= GetComponent<InterfaceRect>() ?? SceneObject.AddComponent<InterfaceRect>();

    public int SortingLayerId { get => sortingLayerId; set => sortingLayerId = value; }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>How far in front of its render camera the canvas sits, in world units.</summary>
    public float PlaneDistance { get => planeDistance; set => planeDistance = value; }

    /// <summary>Whether this canvas sizes itself to the screen (it is not inside another canvas's rectangles).</summary>
    public bool IsRoot => Rect.ParentRect == null;

    /// <summary>The canvas at the top of this one's rectangles (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<InterfaceRect>() == null) break;
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>The screen size in pixels.</summary>
    public Vector2 PixelSize => new(Screen.Width, Screen.Height);

    /// <summary>Pixels per interface unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot) return RootCanvas.ScaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            float s = scaler == null || !scaler.Enabled ? 1f : scaler.ScaleFactorFor(PixelSize);
            return s > 0 && float.IsFinite(s) ? s : 1f;
        }
    }

    /// <summary>The canvas's size in interface units.</summary>
    public Vector2 Size => PixelSize / ScaleFactor;

    /// <summary>The live canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> AllCanvases => InterfaceSystem.Current.Canvases;

    /// <summary>Lays this canvas's interface out now instead of just before the frame is drawn.</summary>
    public void RefreshLayoutNow() => RootCanvas.Update(true);

    /// <summary>Lays every canvas out now.</summary>
    public static void RefreshAllLayoutsNow() => InterfaceSystem.Current.UpdateAll(true);

    /// <summary>The scale or the screen changed: every rectangle is placed again at once.</summary>
    internal void SizeChanged()
    {
        if (IsActiveAndEnabled) Rect.Apply(true);
    }

    protected override void OnEnabled()
    {
        var r = Rect;
        if (IsRoot) { r.Pivot = new Vector2(0.5f, 0.5f); }
        layoutSignature = 0;
        InterfaceSystem.Current.Add(this);
        EventSystem.AddRaycaster(this);
        DrawList.Current.Add(this);
    }

    protected override void OnDisabled()
    {
        InterfaceSystem.Current.Remove(this);
        EventSystem.RemoveRaycaster(this);
        DrawList.Current.Remove(this);
    }

    /// <summary>Keeps the rectangles in step and lays out when something changed (or when forced).</summary>
    internal void Update(bool force)
    {
        if (!IsRoot) return;
        FollowCamera();
        int signature = Walk();
        if (!force && signature == layoutSignature) return;
        LayoutPass.Run(Rect);
        layoutSignature = Walk();
    }

    // Places every rectangle again and sums up what layout depends on: which elements are active, in what
    // order, their own values and those of their layout components.
    private int Walk()
    {
        var h = new HashCode();
        var size = Size;
        h.Add(size.x);
        h.Add(size.y);
        WalkRect(Rect, ref h);
        return h.ToHashCode();
    }

    private static void WalkRect(InterfaceRect rect, ref HashCode h)
    {
        rect.Apply(false);
        h.Add(rect.InstanceId);
        h.Add(rect.Version);
        var comps = rect.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutVersioned v) continue;
            h.Add(v.LayoutVersion);
            h.Add(comps[i].Enabled);
        }
        var kids = rect.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (!o.ActiveSelf) continue;
            var child = o.GetComponent<InterfaceRect>();
            if (child != null) WalkRect(child, ref h);
        }
    }
}
