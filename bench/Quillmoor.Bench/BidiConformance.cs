using System.Diagnostics;
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Runs the bidirectional algorithm over a file in the Unicode BidiCharacterTest format (by default the one
/// Debian's unicode-data package installs; QUILLMOOR_BIDI_TESTS names another) and prints how many cases
/// give the published levels and order, the first failures, and the time per case.
/// </summary>
public sealed class BidiConformance : IBenchmark
{
    public string Name => "bidi-conformance";
    public string Description => "the bidirectional algorithm against the published BidiCharacterTest cases";

    public void Run()
    {
        string path = Environment.GetEnvironmentVariable("QUILLMOOR_BIDI_TESTS") ?? "/usr/share/unicode/BidiCharacterTest.txt";
        if (!File.Exists(path))
        {
            Console.WriteLine($"  no test file at {path} (install unicode-data or set QUILLMOOR_BIDI_TESTS)");
            return;
        }
        int passed = 0, failed = 0;
        var sw = Stopwatch.StartNew();
        int lineNo = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNo++;
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split(';');
            var cps = f[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => int.Parse(h, NumberStyles.HexNumber)).ToArray();
            var dir = f[1] switch { "0" => TextDirection.LeftToRight, "1" => TextDirection.RightToLeft, _ => TextDirection.Auto };
            var (level, levels, order) = Resolve(cps, dir);
            bool ok = level.ToString(CultureInfo.InvariantCulture) == f[2] && levels == f[3].Trim() && order == f[4].Trim();
            if (ok) { passed++; continue; }
            if (++failed <= 10) Console.WriteLine($"  line {lineNo}: {line}\n    got {level};{levels};{order}");
        }
        Measure.Report("cases passed", passed, "");
        Measure.Report("cases failed", failed, "");
        Measure.Report("time per case", sw.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, passed + failed), "µs");
    }

    /// <summary>The paragraph level, the levels ("x" for removed characters) and the visual order without them.</summary>
    public static (int Level, string Levels, string Order) Resolve(int[] cps, TextDirection direction)
    {
        var levels = new byte[cps.Length];
        byte paragraph = Bidi.ResolveParagraph(cps, direction, levels);
        Bidi.ResolveLine(cps, levels, paragraph);
        var order = new int[cps.Length];
        Bidi.VisualOrder(levels, order);
        bool Removed(int i) => Bidi.IsRemoved(Bidi.ClassOf(cps[i]));
        string levelText = string.Join(' ', cps.Select((_, i) => Removed(i) ? "x" : levels[i].ToString(CultureInfo.InvariantCulture)));
        string orderText = string.Join(' ', order.Where(i => !Removed(i)));
        return (paragraph, levelText, orderText);
    }
}
