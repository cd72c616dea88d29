/*
 * Times Build on one shared TextLayout for four inputs, then measures the bytes a Latin build
 * allocates. The first three timings share style and area, so they differ by text, markup flag and
 * direction. Results are gathered before the first report is printed.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Laying out a hint as the information box does when it opens (wrapped, with emphasis), in Latin and in
/// Arabic, against the same Latin text without markup; and a one-line label.
/// </summary>
public sealed class TextLayoutBenchmark : IBenchmark
{
    public string Name => "text-layout";
    public string Description => "shaping and laying out a wrapped hint (Latin, Arabic) and a one-line label";

    private const string Latin = "Find the <b>red kite</b> above the old mill: it flies whenever the wind turns the sails, and the baker waves at it.";
    private const string Arabic = "ابحث عن <b>الطائرة الورقية الحمراء</b> فوق الطاحونة القديمة: تطير كلما أدارت الريح الأشرعة، ويلوح لها الخباز.";

    public void Run()
    {
        var layout = new TextLayout();
        var wrapped = new TextSettings(Font.Default, 1f, Alignment.UpperLeft, true, false);
        var area = new Rect(0, 0, 900, 400);
        var style = new TextStyle(40, false, Color.White);
        // The third argument is true just for the strings that carry tags; the stripped text and
        // the label pass false.
        double latin = Measure.MedianMicros(() => layout.Build(Latin, style, true, wrapped, area), 300);
        double plain = Measure.MedianMicros(() => layout.Build(RichText.Strip(Latin), style, false, wrapped, area), 300);
        double arabic = Measure.MedianMicros(() => layout.Build(Arabic, style, true, wrapped with { Direction = TextDirection.RightToLeft }, area), 300);
        // The with expression changes a copy, so wrapping stays on for the byte measurement below.
        double label = Measure.MedianMicros(() => layout.Build("Quillmoor", style, false, wrapped with { Wrap = false }, default), 300);
        // Runs after the timings, so the layout has already built this text.
        double bytes = Measure.BytesPerCall(() => layout.Build(Latin, style, true, wrapped, area), 50);
        Measure.Report("wrapped Latin hint with markup", latin, "µs");
        Measure.Report("same text without markup", plain, "µs");
        Measure.Report("wrapped Arabic hint, right to left", arabic, "µs");
        Measure.Report("one-line label", label, "µs");
        Measure.Report("bytes allocated per Latin hint", bytes, "B");
        // Above 1 means Arabic is slower: 150 µs against 100 µs gives 1.5.
        Measure.Report("ratio Arabic / Latin", arabic / latin, "x");
    }
}
