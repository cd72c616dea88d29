namespace Quillmoor.Engine;

/// <summary>
/// Something an interface element shows: an image or a text. It draws in its canvas's hierarchy order (later
/// siblings over earlier ones, children over parents) and, with <see cref="RaycastTarget"/>, catches the
/// pointer for the event system. The colour is multiplied by the tint that a button or slider on the object
/// gives it for its state.
/// </summary>
[Requires(typeof(InterfaceRect))]
public abstract class Graphic : Component, ILayoutVersioned
{
    [Stored] private Color color = Color.White;
    [Stored] private bool raycastTarget = true;

    private InterfaceRect? rect;
    private Color tint = Color.White;
    private int version;

    public InterfaceRect Rect => rect ??= GetComponent<InterfaceRect>() ?? SceneObject.AddComponent<InterfaceRect>();

    public Color Color { get => color; set => color = value; }

    /// <summary>Whether the pointer over it counts as over the interface and reaches the widget it belongs to.</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>The state colour a selectable multiplies in (white when none).</summary>
    public Color Tint { get => tint; internal set => tint = value; }

    /// <summary>The colour drawn: own colour times tint.</summary>
    public Color DrawColor => color * tint;

    public int LayoutVersion => version;

    /// <summary>Call when the content changed in a way that can change the element's size in a layout.</summary>
    protected void ContentChanged() => version++;

    /// <summary>The nearest enabled canvas above (or on) the element.</summary>
    public Canvas? Canvas => Rect.Canvas;

    /// <summary>Appends the quads that draw it; the mapping takes the element's space to the screen.</summary>
    internal abstract void AddQuads(List<InterfaceQuad> quads, in ScreenMapping map);
}
