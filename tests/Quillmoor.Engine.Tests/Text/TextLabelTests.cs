/*
 * Checks how a label places its laid-out line around its object and maps glyphs to the screen, and
 * whether layouts built on several threads at once agree with those built on one. The label tests
 * add a TextLabel to a new scene object and then read its Layout, its Bounds or the quads it adds.
 * The thread test uses TextLayout directly and compares glyph ids and positions written out as
 * strings.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Text;

public class TextLabelTests
{
    private readonly HeadlessHost host = new();

    private static TextLabel Label(string text, float size = 0.5f)
    {
        var label = new SceneObject("label").AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        return label;
    }

    [Fact]
    public void AWorldLabelIsCentredOnItsObjectAndAsTallAsItsSize()
    {
        var label = Label("Grüße, مرحبا", 0.5f);
        var layout = label.Layout;
        var face = FontFaces.Main(Font.Default);
        var line = layout.Lines.Single();
        Assert.Equal(-line.Width / 2, line.Left, 4);
        // Size is the line from ascenders to descenders; the line box adds the face's gap.
        Assert.Equal(0.5f * face.LineHeight / (face.Ascent + face.Descent), line.Height, 4);
        // The label's y axis points up, so a top edge at half the height puts the middle of the
        // line on the object.
        Assert.Equal(line.Height / 2, line.Top, 4);
        Assert.True(line.Width > 0.5f);

        // The bounds hold the whole laid-out line, turned any way.
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        var bounds = label.Bounds;
        Assert.True(bounds.Size.x >= 2 * line.Width);
    }

    [Fact]
    public void ALabelMapsItsGlyphsThroughItsTurnAndSize()
    {
        var label = Label("AB", 1f);
        var quads = new List<InterfaceQuad>();
        // One label unit is 100 pixels, turned a quarter to the left: the line runs up the screen.
        label.AddQuads(quads, new ScreenMapping(new Vector2(640, 360), new Vector2(0, 100), new Vector2(-100, 0)));
        Assert.Equal(2, quads.Count);
        var a = quads[0].ScreenBounds;
        var b = quads[1].ScreenBounds;
        Assert.True(b.y > a.y, $"B at {b.y} should stand above A at {a.y}");
        // The line runs along the screen's y axis, so its height now spreads over x. At 100 pixels
        // a unit, both glyph centres must stay within 40 pixels of the mapping's origin at 640.
        Assert.InRange(a.Center.x, 600, 680);
        Assert.InRange(b.Center.x, 600, 680);
    }

    [Fact]
    public void ARightToLeftLabelReadsFromTheRight()
    {
        var label = Label("Level 3 المستوى");
        label.Direction = TextDirection.RightToLeft;
        // With the spaces gone and the glyphs sorted by X, the last six are the rightmost: L, e,
        // v, e, l and 3.
        var glyphs = label.Layout.Glyphs.Where(g => g.Codepoint != ' ').OrderBy(g => g.X).ToList();
        // "Level 3" keeps its order and, read first, stands on the right.
        Assert.Equal("Level3", string.Concat(glyphs.TakeLast(6).Select(g => (char)g.Codepoint)));
        Assert.True(glyphs[0].RightToLeft);
    }
}

public class TextLayoutThreadTests
{
    [Fact]
    public void LayoutsOnManyThreadsAtOnceMatchOneThread()
    {
        string[] texts = { "Find the <b>red kite</b> above the <i>old mill</i>", "ابحث عن <b>الطائرة الورقية</b> فوق الطاحونة", "Grüße · Ж · 50% · (abc 123)" };
        // Each call makes its own TextLayout, so the threads share no layout object. The invariant
        // format and the rounding to three decimals make the strings comparable.
        static string Lay(string text)
        {
            var layout = new TextLayout();
            layout.Build(text, new TextStyle(40, false, Color.White), true, new TextSettings(Font.Default, 1f, Alignment.UpperLeft, true, false), new Rect(0, 0, 500, 400));
            return string.Join(";", layout.Glyphs.Select(g => FormattableString.Invariant($"{g.GlyphId}@{g.X:0.###},{g.Baseline:0.###}")));
        }
        // The reference is laid out on the test's own thread before the parallel runs start.
        var expected = texts.Select(Lay).ToArray();
        var results = new string[16][];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // A run writes to its own slot of results, so no lock is needed. It lays out 60 texts,
            // taking the three in turn: k = 4 is text 1.
            results[i] = new string[texts.Length * 20];
            for (int k = 0; k < results[i].Length; k++) results[i][k] = Lay(texts[k % texts.Length]);
        });
        foreach (var run in results)
            for (int k = 0; k < run.Length; k++) Assert.Equal(expected[k % texts.Length], run[k]);
    }
}
