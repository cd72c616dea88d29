using M4 = System.Numerics.Matrix4x4;

namespace Quillmoor.Engine;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. The anchors are fractions of the
/// parent rectangle (min = max pins a point, min ≠ max stretches); the pivot is the fraction of this
/// rectangle that sits at the object's origin; <see cref="AnchoredPosition"/> is the pivot's offset from the
/// anchor point and <see cref="SizeDelta"/> how much larger the rectangle is than the anchors' span.
/// The rectangle drives the transform's local x and y; rotation and scale stay the transform's own
/// (90° about x shows the element edge-on). A transform moved by other code is read back as a new anchored
/// position, so either may be written.
/// </summary>
public sealed class InterfaceRect : Component
{
    [Stored] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Stored] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Stored] private Vector2 pivot = new(0.5f, 0.5f);
    [Stored] private Vector2 anchoredPosition;
    [Stored] private Vector2 sizeDelta = new(100f, 100f);

    // What was last written to the transform, so a transform moved or re-parented by other code is noticed.
    private Vector2 writtenLocal = new(float.NaN, float.NaN);
    private Vector2 writtenReference;
    private Transform? writtenParent;

    /// <summary>Bumped whenever a value that places or sizes this rectangle is set; layout watches it.</summary>
    internal int Version { get; private set; }

    /// <summary>What this element asks of its parent's layout along the axis being laid out.</summary>
    internal LayoutSize layoutSize;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { ReadBackTransform(); return anchoredPosition; }
        set { ReadBackTransform(); anchoredPosition = value; Changed(); }
    }

    public Vector2 SizeDelta { get => sizeDelta; set { ReadBackTransform(); sizeDelta = value; Changed(); } }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += Vector2.Scale(change, Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(sizeDelta, Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += Vector2.Scale(change, pivot);
            Changed();
        }
    }

    /// <summary>Width and height in this element's own units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = RootCanvas;
            if (canvas != null) return canvas.Size;
            return Vector2.Scale(ParentSize, anchorMax - anchorMin) + sizeDelta;
        }
    }

    public float Width => Size.x;
    public float Height => Size.y;

    /// <summary>The rectangle in the element's own space, around the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        ReadBackTransform();
        float span = ParentSize.Get(axis) * (anchorMax.Get(axis) - anchorMin.Get(axis));
        sizeDelta = sizeDelta.With(axis, size - span);
        Changed();
    }

    /// <summary>Moves both anchors to the parent's top-left corner without moving or resizing the element.</summary>
    internal void PinTopLeft()
    {
        var topLeft = new Vector2(0f, 1f);
        if (anchorMin == topLeft && anchorMax == topLeft) return;
        ReadBackTransform();
        var size = Size;
        var local = Transform.LocalPosition;
        anchorMin = anchorMax = topLeft;
        sizeDelta = size;
        var reference = AnchorReference;
        anchoredPosition = new Vector2(local.x - reference.x, local.y - reference.y);
        Changed();
    }

    /// <summary>The rectangle of the parent element, if the parent is one.</summary>
    public InterfaceRect? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p == null ? null : p.SceneObject.GetComponent<InterfaceRect>();
        }
    }

    /// <summary>The canvas this rectangle is the root of, if any.</summary>
    internal Canvas? RootCanvas
    {
        get
        {
            if (ParentRect != null) return null;
            return SceneObject.GetComponent<Canvas>();
        }
    }

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The point the anchors name, in the parent's space (origin at the parent's pivot).</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent == null) return Vector2.Zero;
            var r = parent.Rect;
            var at = anchorMin + Vector2.Scale(anchorMax - anchorMin, pivot);
            return new Vector2(r.x + r.width * at.x, r.y + r.height * at.y);
        }
    }

    // ---- keeping the transform in step ----

    private void Changed()
    {
        Version++;
        Apply(true);
    }

    /// <summary>
    /// A transform moved by other code (or re-parented keeping its world pose) becomes the anchored position;
    /// one re-parented keeping its local values keeps its anchored position.
    /// </summary>
    private void ReadBackTransform()
    {
        if (float.IsNaN(writtenLocal.x)) return;
        var local = Transform.LocalPosition;
        bool moved = local.x != writtenLocal.x || local.y != writtenLocal.y;
        if (!moved) return;
        var reference = Transform.Parent == writtenParent ? writtenReference : AnchorReference;
        anchoredPosition = new Vector2(local.x - reference.x, local.y - reference.y);
        writtenLocal = new Vector2(local.x, local.y);
        Version++;
    }

    /// <summary>Writes the pivot's place into the transform; with <paramref name="children"/> also re-places the child rectangles.</summary>
    internal void Apply(bool children)
    {
        ReadBackTransform();
        if (RootCanvas == null)
        {
            var reference = AnchorReference;
            var local = reference + anchoredPosition;
            var current = Transform.LocalPosition;
            if (current.x != local.x || current.y != local.y)
                Transform.LocalPosition = new Vector3(local.x, local.y, current.z);
            writtenLocal = local;
            writtenReference = reference;
            writtenParent = Transform.Parent;
        }
        if (!children) return;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].SceneObject.GetComponent<InterfaceRect>()?.Apply(true);
    }

    protected override void OnEnabled() => Apply(false);

    // ---- space conversions ----

    /// <summary>
    /// This element's space to the space of the canvas at the top of its rectangles (origin at the screen's
    /// centre), built from the local values so it never waits for the canvas to follow its camera.
    /// </summary>
    internal M4 ToCanvasMatrix(out Canvas? root)
    {
        var m = M4.Identity;
        root = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<InterfaceRect>();
            if (rect == null) return m;
            root = rect.RootCanvas;
            if (root != null) return m;
            rect.Apply(false);
            m *= M4.CreateScale(t.LocalScale.ToNumerics()) * M4.CreateFromQuaternion(t.LocalRotation.ToNumerics())
                 * M4.CreateTranslation(t.LocalPosition.ToNumerics());
        }
        return m;
    }

    /// <summary>This element's space to screen pixels (bottom-left origin, y up), looking along the canvas's z.</summary>
    public ScreenMapping ScreenMapping
    {
        get
        {
            var m = ToCanvasMatrix(out var root);
            return root == null ? default : ScreenMapping.For(m, root);
        }
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var map = ScreenMapping;
        var r = Rect;
        corners[0] = map.ToScreen(new Vector2(r.XMin, r.YMin));
        corners[1] = map.ToScreen(new Vector2(r.XMin, r.YMax));
        corners[2] = map.ToScreen(new Vector2(r.XMax, r.YMax));
        corners[3] = map.ToScreen(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        ToCanvasMatrix(out var root);
        root?.FollowCamera();
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>
    /// The point of this element's plane under a screen point, in its own space. False when the element is
    /// seen edge-on (turned 90° about x or y) or has no canvas.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var m = ToCanvasMatrix(out var root);
        return root != null && ScreenMapping.For(m, root).TryToLocal(screenPoint, out local);
    }

    /// <summary>Whether a screen point falls inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);
}
