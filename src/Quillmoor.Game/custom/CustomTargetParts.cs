using Quillmoor.Engine;
using MiniatureTools;

/// <summary>What the builder and the custom level do alike to a template's copy: place it, give it a findable, fit its touch box.</summary>
public static class CustomTargetParts
{
    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/>, scale 1, keeping the template's name.</summary>
    public static SceneObject CopyTemplate(SceneObject template, Vector3 position)
    {
        var copy = SceneObject.Copy(template, position, Quaternion.Identity);
        copy.Name = template.Name;
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    /// <summary>Adds a findable of the custom set that plays <paramref name="foundSound"/>, with a touch box fitted to the drawing.</summary>
    public static Findable AddFindable(SceneObject obj, string foundSound)
    {
        var findable = obj.AddComponent<Findable>();
        findable.targetSet = Findable.Set.Custom;
        findable.foundSound = new Sound(foundSound) { playAny = true };
        FitCollider(obj);
        return findable;
    }

    /// <summary>Sets the object's box collider (adding one) to the bounds of all its drawings.</summary>
    public static void FitCollider(SceneObject obj)
    {
        var renderers = obj.GetComponentsInChildren<SpriteRenderer>().ToArray();
        if (renderers.Length == 0) return;
        var bounds = LevelTools.GetBounds(renderers);
        var box = obj.GetComponent<BoxCollider2D>() ?? obj.AddComponent<BoxCollider2D>();
        var centre = obj.Transform.Position;
        box.Size = new Vector2(bounds.Size.x, bounds.Size.y);
        box.Offset = new Vector2(bounds.center.x - centre.x, bounds.center.y - centre.y);
    }
}
