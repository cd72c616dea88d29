/*
 * Builds scene objects for world tests, each helper creating a new object, placing it and
 * returning the component under test. The Names helpers turn results into one space-separated
 * string of object names, so a test can check content and order together.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.World2D;

/// <summary>Small builders for world tests: sprites of known size, renderers, colliders and a main camera.</summary>
internal static class WorldFixture
{
    /// <summary>A 100x100 pixel sprite at 100 pixels per unit: one world unit square, pivot in the centre.</summary>
    public static Sprite UnitSprite(string name = "unit") => Sprite.Whole(Texture.Solid(name, 100, 100, Color.White));

    /// <summary>
    /// The sprite's texture carries the same name as the object.
    /// </summary>
    public static SpriteRenderer Renderer(string name, float x = 0, float y = 0, float z = 0, int order = 0, string layer = "Default", Transform? parent = null)
    {
        var o = new SceneObject(name);
        // The parent is attached before the position is set, so x, y and z are relative to the
        // parent.
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = UnitSprite(name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    public static Camera MainCamera(float size = 5f, float x = 0, float y = 0)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera stands at z -10, away from the z of 0 that the other builders use by default.
        o.Transform.Position = new Vector3(x, y, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    public static T Collider<T>(string name, float x, float y, float z = 0) where T : Collider2D, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        return o.AddComponent<T>();
    }

    public static string Names(List<IDrawable> list) => string.Join(" ", list.Select(d => d.SceneObject.Name));

    /// <summary>
    /// Takes the first count entries, since a reused hit buffer can be longer than the number of
    /// hits.
    /// </summary>
    public static string Names(RaycastHit2D[] hits, int count) => string.Join(" ", hits.Take(count).Select(h => h.SceneObject.Name));
}
