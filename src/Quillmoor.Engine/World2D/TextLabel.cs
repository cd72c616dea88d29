namespace Quillmoor.Engine;

/// <summary>
/// A line of text standing in the world, centred on its object and turned with it, in the shipped font.
/// It joins the draw order like a sprite. <see cref="Size"/> is the line height in world units.
/// A <see cref="LocalizedLabel"/> beside it writes its translation into it.
/// </summary>
public sealed class TextLabel : Component, IDrawable, ITextTarget
{
    // Headless bounds guess the width from an average glyph; the window measures exactly when drawing.
    private const float AverageGlyphWidth = 0.55f;

    [Stored] private string text = "";
    [Stored] private float size = 0.5f;
    [Stored] private Color color = Color.Black;
    [Stored] private bool bold;
    [Stored] private int sortingLayerId;
    [Stored] private int sortingOrder;

    public string Text { get => text; set => text = value ?? ""; }
    public float Size { get => size; set => size = value; }
    public Color Color { get => color; set => color = value; }
    public bool Bold { get => bold; set => bold = value; }
    public int SortingLayerId { get => sortingLayerId; set => sortingLayerId = value; }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayerLookup.IdOrCurrent(value, sortingLayerId, this);
    }

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>An estimate of the world box the text covers (at most as wide as its longest line could be).</summary>
    public Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            float w = text.Length * size * AverageGlyphWidth * MathF.Abs(scale.x), h = size * MathF.Abs(scale.y);
            float r = MathF.Sqrt(w * w + h * h) * 0.5f;
            return new Bounds(Transform.Position, new Vector3(2 * r, 2 * r, 0));
        }
    }

    public bool IsVisibleTo(Camera camera) => text.Length > 0 && camera.ViewIntersects(Bounds);

    protected override void OnEnabled() => DrawList.Current.Add(this);
    protected override void OnDisabled() => DrawList.Current.Remove(this);
}
