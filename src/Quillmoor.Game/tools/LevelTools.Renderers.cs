using Quillmoor.Engine;

namespace MiniatureTools;

// Bulk operations on the sprite renderers under an object, their common box, and swapping one clip of an animator.
public static partial class LevelTools
{
    /// <summary>The world box of the first renderer grown round all of them; the array must not be empty.</summary>
    public static Bounds GetBounds(SpriteRenderer[] srs)
    {
        var bounds = srs[0].Bounds;
        foreach (var sr in srs) bounds.Encapsulate(sr.Bounds);
        return bounds;
    }

    /// <summary>The renderer on the object, else the first below it; else an error and nothing.</summary>
    public static SpriteRenderer? GetSpriteRenderer(SceneObject obj)
    {
        var found = obj.GetComponent<SpriteRenderer>() ?? obj.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (found == null) Log.Error("An object doesn't have a SpriteRenderer attached to it!", obj);
        return found;
    }

    /// <summary>Switches every renderer on the object and its active descendants on or off.</summary>
    public static void EnableSpriteRenderers(Transform objParent, bool setEnabled)
    {
        var renderers = new List<SpriteRenderer>();
        objParent.SceneObject.GetComponents(renderers);
        foreach (var r in renderers) r.Enabled = setEnabled;
        for (int i = 0; i < objParent.ChildCount; i++)
        {
            var child = objParent.GetChild(i);
            if (child.SceneObject.ActiveSelf) EnableSpriteRenderers(child, setEnabled);
        }
    }

    public static void SetSortLayer(SpriteRenderer[] spriteRenderers, string layer)
    {
        foreach (var sr in spriteRenderers) sr.SortingLayerName = layer;
    }

    /// <summary>The object layer (what cameras and rays see), not the sorting layer, of the object and its active descendants.</summary>
    public static void SetObjectLayer(SceneObject parent, int layer)
    {
        parent.Layer = layer;
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf) SetObjectLayer(child, layer);
        }
    }

    /// <summary>
    /// Installs a copy of the animator's controller in which the clip of that name is replaced, and starts
    /// "Idle" somewhere in its first ten cycles so copies of one figure do not move in step.
    /// </summary>
    public static void OverrideAnimation(Animator animator, string animationName, AnimationClip animationClip)
    {
        var current = animator.Controller;
        var replaced = current?.CopyWithOverride(animationName, animationClip);
        if (replaced == null)
        {
            Log.Warning($"The animator has no clip named '{animationName}' to replace.", animator);
            return;
        }
        animator.Controller = replaced;
        animator.Play("Idle", 0, Rng.Range(0f, 10f));
    }
}
