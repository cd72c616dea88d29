namespace Quillmoor.Engine;

/// <summary>
/// A text on the interface: a plain string or rich text (<c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c>), in the shipped font at any size, shaped and in reading order for any script
/// (<see cref="TextLayout"/>), aligned in its rectangle, wrapped at its width unless told not to. It asks a layout for the width of its longest line and the height of its lines
/// at the width it has. A <see cref="LocalizedLabel"/> beside it writes translations into it.
/// </summary>
public sealed class InterfaceText : Graphic, ITextTarget, ILayoutSource
{
    [Stored] private string text = "";
    [Stored] private float fontSize = 32f;
    [Stored] private bool bold;
    [Stored] private Alignment alignment = Alignment.UpperLeft;
    [Stored] private bool wrap = true;
    [Stored] private bool truncate;
    [Stored] private float lineSpacing = 1f;
    [Stored] private bool richText = true;
    [Stored] private TextDirection direction;

    private Font font = Font.Default;
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private int layoutKey, measureKey;
    private int settingsVersion;

    /// <summary>The text as written, markup included.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Changed();
        }
    }

    public Font Font { get => font; set { font = value ?? Font.Default; Changed(); } }

    /// <summary>The size of the letters in interface units (an em).</summary>
    public float FontSize { get => fontSize; set { fontSize = value > 0 ? value : 1f; Changed(); } }
    public bool Bold { get => bold; set { bold = value; Changed(); } }
    public Alignment Alignment { get => alignment; set { alignment = value; Changed(); } }

    /// <summary>Breaks lines at the rectangle's width (between words, or between letters of a longer word).</summary>
    public bool Wrap { get => wrap; set { wrap = value; Changed(); } }

    /// <summary>Leaves out lines that would end below the rectangle.</summary>
    public bool Truncate { get => truncate; set { truncate = value; Changed(); } }

    /// <summary>A multiple of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; Changed(); } }

    /// <summary>The paragraphs' base direction: from their first letter, or set (right to left for an Arabic label).</summary>
    public TextDirection Direction { get => direction; set { direction = value; Changed(); } }

    /// <summary>Whether markup is read as style (otherwise shown as typed, as input fields want).</summary>
    public bool RichText { get => richText; set { richText = value; Changed(); } }

    private void Changed()
    {
        settingsVersion++;
        ContentChanged();
    }

    private TextSettings Settings => new(font, lineSpacing, alignment, wrap, truncate, direction);
    private TextStyle BaseStyle => new(fontSize * InterfaceTextScale.Factor, bold, Color.White);

    /// <summary>The text laid out in the rectangle as it is now.</summary>
    public TextLayout Layout
    {
        get
        {
            var area = Rect.Rect;
            int key = HashCode.Combine(settingsVersion, InterfaceTextScale.Version, area.width, area.height, area.x, area.y);
            if (key != layoutKey || layoutKey == 0)
            {
                layout.Build(text, BaseStyle, richText, Settings, area);
                layoutKey = key;
            }
            return layout;
        }
    }

    /// <summary>The width of the longest line with no wrapping, and the height of the lines at a given width.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity, false).ContentWidth;
    public float PreferredHeightAt(float width) => Measure(width, wrap).ContentHeight;

    private TextLayout Measure(float width, bool wrapLines)
    {
        int key = HashCode.Combine(settingsVersion, InterfaceTextScale.Version, width, wrapLines);
        if (key != measureKey || measureKey == 0)
        {
            var settings = Settings with { Wrap = wrapLines, Truncate = false, Alignment = Alignment.UpperLeft };
            measure.Build(text, BaseStyle, richText, settings, new Rect(0, 0, float.IsFinite(width) ? width : 0f, 0f));
            measureKey = key;
        }
        return measure;
    }

    public void GetLayoutSize(RectAxis axis, InterfaceRect rect, ref LayoutSize size)
    {
        float preferred = axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeightAt(rect.Width);
        size.preferred = MathF.Max(size.preferred, preferred);
    }

    internal override void AddQuads(List<InterfaceQuad> quads, in ScreenMapping map)
    {
        var laid = Layout;
        var colour = DrawColor;
        float pixelsPerUnit = MathF.Max(map.AxisX.Magnitude, map.AxisY.Magnitude);
        var glyphs = laid.Glyphs;
        var atlas = GlyphAtlas.Current;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Face == null || g.Codepoint == ' ') continue;
            var style = g.Style;
            var tinted = style.Color == Color.White ? colour : style.Color * Tint * new Color(1, 1, 1, Color.a);
            atlas.AddGlyph(quads, map, g, style.Size * pixelsPerUnit, tinted);
        }
    }
}
