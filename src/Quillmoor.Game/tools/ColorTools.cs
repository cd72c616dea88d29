using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>Colour helpers for sprite tints.</summary>
public static class ColorTools
{
    // Reused for every lookup: tinting runs on the main thread only and must not allocate.
    // Scratch list, one per thread: runtimes on other threads use it at the same time.
    [ThreadStatic] private static List<SpriteRenderer>? renderersOfThread;
    private static List<SpriteRenderer> renderers => renderersOfThread ??= new();

    /// <summary>The colour with its alpha replaced; r, g and b unchanged.</summary>
    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>
    /// Tints every sprite renderer on <paramref name="parent"/> itself and on its descendants, leaving out
    /// inactive descendants and everything below them. The parent's own renderers are tinted even while it
    /// is inactive, so an object can be coloured before it is shown.
    /// </summary>
    public static void SetSpriteColorChildren(SceneObject parent, Color color)
    {
        if (parent == null) return;
        TintOwn(parent, color);
        TintActiveChildren(parent.Transform, color);
    }

    private static void TintActiveChildren(Transform t, Color color)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            TintOwn(child.SceneObject, color);
            TintActiveChildren(child, color);
        }
    }

    private static void TintOwn(SceneObject obj, Color color)
    {
        obj.GetComponents(renderers);
        foreach (var r in renderers) r.Color = color;
        renderers.Clear();
    }
}
