/*
 * Runs the bidirectional text code over a file of cases and over single code points. Each case
 * goes through paragraph levels, line levels and visual order, and the result is written back in
 * the file's own notation so that one string comparison covers all three. The code points are
 * checked one by one against an expected class.
 */
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Text;

public class BidiTests
{
    /// <summary>The cases of bidi-cases.txt (the published BidiCharacterTest layout): text, direction, paragraph level, levels, order.</summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        string? comment = null;
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Text", "bidi-cases.txt")))
        {
            // A # line names the cases below it until the next # line, so a failure message can
            // tell which group broke. Cases above the first # line get an empty name.
            if (line.StartsWith('#')) { comment = line.TrimStart('#', ' '); continue; }
            if (line.Length > 0) data.Add(comment ?? "", line);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesLevelsAndOrderAsTheStandardDoes(string what, string testLine)
    {
        var f = testLine.Split(';');
        var cps = f[0].Split(' ').Select(h => int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
        var direction = f[1] switch { "0" => TextDirection.LeftToRight, "1" => TextDirection.RightToLeft, _ => TextDirection.Auto };

        // The next calls must keep their order, as they share levels: ResolveParagraph fills it,
        // ResolveLine works on it with the text taken as one line, and VisualOrder turns it into
        // order.
        var levels = new byte[cps.Length];
        byte paragraph = Bidi.ResolveParagraph(cps, direction, levels);
        Bidi.ResolveLine(cps, levels, paragraph);
        var order = new int[cps.Length];
        Bidi.VisualOrder(levels, order);

        // Removed characters show as x among the levels and are left out of the order, but they
        // still take up an index.
        bool Removed(int i) => Bidi.IsRemoved(Bidi.ClassOf(cps[i]));
        string got = string.Join(';', paragraph.ToString(CultureInfo.InvariantCulture),
            string.Join(' ', cps.Select((_, i) => Removed(i) ? "x" : levels[i].ToString(CultureInfo.InvariantCulture))),
            string.Join(' ', order.Where(i => !Removed(i))));
        Assert.True(got == string.Join(';', f[2], f[3], f[4]), $"{what}: expected {string.Join(';', f[2], f[3], f[4])}, got {got}");
    }

    [Theory]
    [InlineData(0x0041, BidiClass.L)]
    [InlineData(0x05D0, BidiClass.R)]
    [InlineData(0x0627, BidiClass.AL)]
    [InlineData(0x0661, BidiClass.AN)]
    [InlineData(0x0031, BidiClass.EN)]
    [InlineData(0x064E, BidiClass.NSM)]
    [InlineData(0x060C, BidiClass.CS)]
    [InlineData(0x0025, BidiClass.ET)]
    [InlineData(0x200D, BidiClass.BN)]
    [InlineData(0x2067, BidiClass.RLI)]
    [InlineData(0x20C5, BidiClass.ET)]   // unassigned in the currency block
    [InlineData(0x07BF, BidiClass.AL)]   // unassigned in an Arabic block
    [InlineData(0x4E00, BidiClass.L)]
    [InlineData(0x1F600, BidiClass.ON)]
    public void ClassesComeFromTheCharacterDatabase(int codepoint, BidiClass expected)
        => Assert.Equal(expected, Bidi.ClassOf(codepoint));
}
