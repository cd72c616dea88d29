using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Interface;

/// <summary>Builders for interface tests: a scaled canvas, rectangles, images and widgets at known places.</summary>
internal static class InterfaceFixture
{
    /// <summary>A canvas scaled to a square reference resolution (the game's way: the longer side matches).</summary>
    public static Canvas Canvas(float reference = 2048f, int order = 0, string name = "Canvas")
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        o.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(reference, reference);
        return canvas;
    }

    public static InterfaceRect Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<InterfaceRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = sizeDelta;
        return r;
    }

    /// <summary>A centred, pinned rectangle of the given size.</summary>
    public static InterfaceRect Box(Component parent, string name, float x, float y, float w, float h)
    {
        var mid = new Vector2(0.5f, 0.5f);
        return Rect(parent, name, mid, mid, mid, new Vector2(x, y), new Vector2(w, h));
    }

    public static Image Image(Component parent, string name, float x, float y, float w, float h)
        => Box(parent, name, x, y, w, h).SceneObject.AddComponent<Image>();

    public static T Widget<T>(Component parent, string name, float x, float y, float w = 100, float h = 40) where T : Selectable, new()
    {
        var image = Image(parent, name, x, y, w, h);
        return image.SceneObject.AddComponent<T>();
    }

    public static EventSystem Events() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>The rectangle's screen box, rounded to a hundredth of a pixel.</summary>
    public static (float x, float y, float w, float h) ScreenBox(InterfaceRect r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        r.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return (R(min.x), R(min.y), R(max.x - min.x), R(max.y - min.y));
    }

    public static float R(float v) => MathF.Round(v * 100f) / 100f;

    /// <summary>The child's box inside its parent: left and top distances from the parent's top-left corner, and its size.</summary>
    public static string Placement(InterfaceRect child)
    {
        var parent = child.ParentRect!.Rect;
        var own = child.Rect;
        var p = child.Transform.LocalPosition;
        float left = p.x + own.x - parent.x, top = parent.YMax - (p.y + own.YMax);
        return FormattableString.Invariant($"{R(left)},{R(top)} {R(own.width)}x{R(own.height)}");
    }
}
