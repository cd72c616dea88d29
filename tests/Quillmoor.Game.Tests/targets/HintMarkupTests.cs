using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.targets;

/// <summary>The hint's bracket markup: bold, size 50 where the script has no bold, and right-to-left lines.</summary>
public sealed class HintMarkupTests
{
    [Theory]
    [InlineData("English", "Sits [on a roof] in the sun", "Sits <b>on a roof</b> in the sun")]
    [InlineData("German", "[Zwei] und [drei]", "<b>Zwei</b> und <b>drei</b>")]
    [InlineData("Japanese", "[屋根の上]に座る", "<size=50>屋根の上</size>に座る")]
    [InlineData("Chinese (Simplified)", "坐在[屋顶]上", "坐在<size=50>屋顶</size>上")]
    [InlineData("Korean", "[지붕] 위", "<size=50>지붕</size> 위")]
    [InlineData("English", "No marks at all", "No marks at all")]
    [InlineData("Arabic", "no brackets\nhere", "no brackets\nhere")]
    [InlineData("Arabic", "one [bold] line", "one <b>bold</b> line")]
    // Brackets on lines 0 and 2: the tail of line 0 and the head of line 2 are bold, line 1 is not.
    [InlineData("Arabic", "a [b\nc\nd] e", "a <b>b</b>\nc\n<b>d</b> e")]
    public void BracketsBecomeEmphasis(string language, string hint, string expected)
        => Assert.Equal(expected, TargetInfo.MarkUpHint(hint, language, "Parrot"));

    [Theory]
    [InlineData("only [ opening\nline")]
    [InlineData("only closing ]\nline")]
    public void AnUnbalancedRightToLeftHintLosesItsBracketsAndSaysSo(string hint)
    {
        using var log = Log.Capture();
        string shown = TargetInfo.MarkUpHint(hint, "Arabic", "Parrot");
        Assert.DoesNotContain("[", shown);
        Assert.DoesNotContain("]", shown);
        Assert.DoesNotContain("<b>", shown);
        Assert.Contains(TargetInfo.UnparsableHintMessage + "Parrot. Raw hint:" + hint, log.Entries.Select(e => e.Message));
    }
}
