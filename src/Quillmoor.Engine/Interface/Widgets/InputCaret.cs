/*
 * Turns the field's editing state into quads on each AddQuads call: nothing unless the field is
 * editing and has a text component, highlight bars while a selection exists, otherwise the
 * blinking caret. The field creates this graphic under its text and sets the link back to itself.
 * Positions come from the text's layout, so they go through the text's own mapping, not the one
 * passed in.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Draws an input field's caret (blinking, half a second on and off) and its selection while the field is
/// being edited, over the field's text and in the text's own space.
/// </summary>
public sealed class InputCaret : Graphic
{
    [Stored] internal InputField? field;
    [Stored] private Color selectionColor = new(0.65f, 0.8f, 1f, 0.6f);
    [Stored] private float caretWidth = 2f;

    public InputCaret() => Color = new Color(0.1f, 0.1f, 0.1f, 1f);

    public Color SelectionColor { get => selectionColor; set => selectionColor = value; }

    /// <summary>The caret's width in pixels on screen.</summary>
    public float CaretWidth { get => caretWidth; set => caretWidth = MathF.Max(1f, value); }

    internal override void AddQuads(List<InterfaceQuad> quads, in ScreenMapping map)
    {
        var f = field;
        if (f == null || !f.IsEditing || f.TextComponent == null) return;
        var text = f.TextComponent;
        var layout = text.Layout;
        var textMap = text.Rect.ScreenMapping;
        if (layout.Lines.Count == 0) return;
        // The blink counts from the last caret move, so a moved caret shows at once: 2.3 s later
        // the remainder is 0.3 and it draws, at 2.7 s it is hidden.
        if (f.SelectionStart != f.SelectionEnd) AddSelection(quads, textMap, layout, f.SelectionStart, f.SelectionEnd);
        else if ((Clock.RealNow - f.BlinkStart) % 1f < 0.5f) AddCaret(quads, textMap, text, layout, f.CaretPosition);
    }

    private void AddCaret(List<InterfaceQuad> quads, in ScreenMapping map, InterfaceText text, TextLayout layout, int index)
    {
        var (x, lineIndex) = layout.CaretAt(index);
        var line = layout.Lines[Math.Min(lineIndex, layout.Lines.Count - 1)];
        if (layout.Glyphs.Count == 0) x = LineStart(text, 0f);
        // Screen pixels per local unit; the floor avoids dividing by zero. At 4 pixels per unit, a
        // 2-pixel caret is 0.5 units wide.
        float pixels = MathF.Max(map.AxisX.Magnitude, 1e-6f);
        float width = caretWidth / pixels;
        var local = new Rect(x - width * 0.5f, line.Top - line.Height, width, line.Height);
        quads.Add(InterfaceQuad.Map(map, local, null, default, DrawColor));
    }

    private void AddSelection(List<InterfaceQuad> quads, in ScreenMapping map, TextLayout layout, int start, int end)
    {
        var (x0, l0) = layout.CaretAt(start);
        var (x1, l1) = layout.CaretAt(end);
        for (int l = l0; l <= l1 && l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            // Only the first and last lines are cut at the selection's ends; lines between are
            // covered whole.
            float from = l == l0 ? x0 : LineLeft(layout, line);
            float to = l == l1 ? x1 : LineLeft(layout, line) + line.Width;
            // Skips stretches without width, such as an empty line.
            if (to <= from) continue;
            quads.Add(InterfaceQuad.Map(map, new Rect(from, line.Top - line.Height, to - from, line.Height), null, default, selectionColor));
        }
    }

    private static float LineLeft(TextLayout layout, TextLine line)
        => line.GlyphCount > 0 ? layout.Glyphs[line.FirstGlyph].X : 0f;

    // Where an empty text's caret stands: at the side its alignment puts text.
    private static float LineStart(InterfaceText text, float width)
    {
        var r = text.Rect.Rect;
        // With x -100, width 200 and fraction 0.5, the caret stands at 0.
        return r.x + (r.width - width) * text.Alignment.HorizontalFraction();
    }
}
