using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

/// <summary>Builders for the menu tests: canvases scaled as the game scales them, rectangles at known places.</summary>
internal static class MenuFixture
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A canvas with a scaler, optionally with a canvas helper and a stretched "SafeArea" child.</summary>
    public static Canvas Canvas(string name = "Canvas", bool helper = true, bool safeArea = false, float reference = 2048f)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(reference, reference);
        if (safeArea) Stretch(canvas, CanvasHelper.SafeAreaName);
        if (helper) o.AddComponent<CanvasHelper>();
        return canvas;
    }

    /// <summary>A rectangle pinned to the parent's centre at (x, y), of the given size, pivot in its middle.</summary>
    public static InterfaceRect Box(Component parent, string name, float x, float y, float w, float h)
    {
        var r = Child(parent, name);
        r.AnchorMin = r.AnchorMax = r.Pivot = Middle;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static InterfaceRect Stretch(Component parent, string name)
    {
        var r = Child(parent, name);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        return r;
    }

    private static InterfaceRect Child(Component parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.AddComponent<InterfaceRect>();
    }

    public static EventSystem Events() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>Rounded to a hundredth, so float noise does not decide a comparison.</summary>
    public static float R(float v) => MathF.Round(v * 100f) / 100f;
    public static Vector2 R(Vector2 v) => new(R(v.x), R(v.y));
}
