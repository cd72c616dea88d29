namespace Quillmoor.Engine;

/// <summary>
/// A text standing in the world, centred on its object and turned with it, laid out and drawn by the same text
/// engine as the interface (shaped, in reading order for any script). It joins the draw order like a sprite.
/// <see cref="Size"/> is the height of a line from its ascenders to its descenders, in world units.
/// A <see cref="LocalizedLabel"/> beside it writes its translation into it.
/// </summary>
public sealed class TextLabel : Component, IDrawable, ITextTarget
{
    [Stored] private string text = "";
    [Stored] private float size = 0.5f;
    [Stored] private Color color = Color.Black;
    [Stored] private bool bold;
    [Stored] private int sortingLayerId;
    [Stored] private int sortingOrder;
    [Stored] private TextDirection direction;

    private readonly TextLayout layout = new();
    private (string Text, float Size, bool Bold, TextDirection Direction)? laidOut;

    public string Text { get => text; set => text = value ?? ""; }
    public float Size { get => size; set => size = value; }
    public Color Color { get => color; set => color = value; }
    public bool Bold { get => bold; set => bold = value; }
    public TextDirection Direction { get => direction; set => direction = value; }
    public int SortingLayerId { get => sortingLayerId; set => sortingLayerId = value; }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayerLookup.IdOrCurrent(value, sortingLayerId, this);
    }

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>The text laid out in the label's own units (world units before its scale), centred on (0, 0).</summary>
    public TextLayout Layout
    {
        get
        {
            var key = (text, size, bold, direction);
            if (laidOut != key)
            {
                var face = FontFaces.Main(Font.Default, bold);
                float em = size / MathF.Max(0.01f, face.Ascent + face.Descent);
                layout.Build(text, new TextStyle(em, bold, Color.White), false,
                    new TextSettings(Font.Default, 1f, Alignment.MiddleCenter, false, false, direction), new Rect(0, 0, 0, 0));
                laidOut = key;
            }
            return layout;
        }
    }

    /// <summary>The world box the text covers, turned with the label (a circle round its corners).</summary>
    public Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var laid = Layout;
            float w = laid.ContentWidth * MathF.Abs(scale.x), h = laid.ContentHeight * MathF.Abs(scale.y);
            float r = MathF.Sqrt(w * w + h * h) * 0.5f;
            return new Bounds(Transform.Position, new Vector3(2 * r, 2 * r, 0));
        }
    }

    public bool IsVisibleTo(Camera camera) => text.Length > 0 && camera.ViewIntersects(Bounds);

    /// <summary>Adds the glyph quads of the text; <paramref name="map"/> takes label units to screen pixels.</summary>
    public void AddQuads(List<InterfaceQuad> quads, in ScreenMapping map)
    {
        var laid = Layout;
        var atlas = GlyphAtlas.Current;
        float pixelsPerUnit = MathF.Max(map.AxisX.Magnitude, map.AxisY.Magnitude);
        foreach (var g in laid.Glyphs)
            if (g.Face != null && g.Codepoint != ' ') atlas.AddGlyph(quads, map, g, g.Style.Size * pixelsPerUnit, color);
    }

    protected override void OnEnabled() => DrawList.Current.Add(this);
    protected override void OnDisabled() => DrawList.Current.Remove(this);
}
