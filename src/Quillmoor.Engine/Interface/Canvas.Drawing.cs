namespace Quillmoor.Engine;

/// <summary>The canvas as one slot of the draw order, its place in front of its camera, and its pointer raycasts.</summary>
public sealed partial class Canvas : IDrawable, IInterfaceRaycaster
{
    [Stored] private Camera? renderCamera;

    private readonly List<Graphic> graphics = new();

    /// <summary>
    /// The camera whose pass draws the canvas, which then sits <see cref="PlaneDistance"/> in front of it so sprites
    /// under the canvas line up with the interface. Without one the main camera draws it.
    /// </summary>
    public Camera? RenderCamera { get => renderCamera; set => renderCamera = value; }

    /// <summary>The layer by name; an unknown name logs a warning and leaves the layer as it was.</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayerLookup.IdOrCurrent(value, sortingLayerId, this);
    }

    /// <summary>The camera that draws the canvas now: its own, else the main camera.</summary>
    public Camera? DrawingCamera => renderCamera != null && renderCamera.IsActiveAndEnabled ? renderCamera : Camera.Main;

    public bool IsVisibleTo(Camera camera) => DrawingCamera == camera;

    /// <summary>
    /// Puts the canvas in the world where its camera shows the screen: on the camera's axis, turned with it,
    /// scaled so one interface unit covers <see cref="ScaleFactor"/> pixels. Without a camera the world is the screen.
    /// </summary>
    internal void FollowCamera()
    {
        if (!IsRoot) return;
        var cam = DrawingCamera;
        Vector3 position;
        Quaternion rotation;
        float scale;
        if (cam != null)
        {
            var t = cam.Transform;
            rotation = t.Rotation;
            position = t.Position + t.Forward * planeDistance;
            scale = 2f * cam.OrthographicSize / Screen.Height * ScaleFactor;
        }
        else
        {
            rotation = Quaternion.Identity;
            position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            scale = ScaleFactor;
        }
        var tr = Transform;
        if (tr.Parent != null) return;
        if (tr.Position != position) tr.Position = position;
        if (tr.Rotation != rotation) tr.Rotation = rotation;
        var s = new Vector3(scale, scale, scale);
        if (tr.LocalScale != s) tr.LocalScale = s;
    }

    /// <summary>The graphics this canvas draws, back to front (a canvas inside it draws its own).</summary>
    public IReadOnlyList<Graphic> CollectGraphics()
    {
        graphics.Clear();
        Collect(Transform, true);
        return graphics;
    }

    private void Collect(Transform t, bool self)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        var comps = o.components;
        if (!self)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.Enabled && !c.destroyed) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) graphics.Add(g);
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], false);
    }

    /// <summary>The quads that draw the canvas, back to front, in screen pixels (glyphs drawn into the shared atlas).</summary>
    public void BuildQuads(List<InterfaceQuad> quads)
    {
        quads.Clear();
        var list = CollectGraphics();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            var map = g.Rect.ScreenMapping;
            g.AddQuads(quads, map);
        }
    }

    /// <summary>The raycast-target graphics under a screen point, front first.</summary>
    public void Raycast(Vector2 screenPosition, List<InterfaceHit> results)
    {
        var list = CollectGraphics();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget) continue;
            if (g.Rect.ContainsScreenPoint(screenPosition)) results.Add(new InterfaceHit(g.SceneObject, i, g));
        }
    }

    /// <summary>Front-first order between raycasters: canvases by the shared draw order, later-drawn first.</summary>
    public int CompareFront(IInterfaceRaycaster other)
        => other is Canvas c ? DrawList.Compare(c, this) : -1;
}
