namespace Quillmoor.Engine.Tests;

public sealed class RightToLeftTextTests : IDisposable
{
    // Expected strings are display order (left to right) in presentation forms.
    [Theory]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")] // seen initial, lam-alef final, meem isolated
    [InlineData("كتاب", "\uFE8F\uFE8E\uFE98\uFEDB")] // kaf initial, teh medial, alef final, beh isolated
    [InlineData("مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")] // reh breaks the word: hah starts again
    [InlineData("سماء", "\uFE80\uFE8E\uFEE4\uFEB3")] // hamza never connects
    [InlineData("في", "\uFEF2\uFED3")]
    [InlineData("لا", "\uFEFB")] // lam-alef alone is isolated
    [InlineData("لَا", "\uFEFB\u064E")] // a vowel between lam and alef follows the ligature
    [InlineData("بَ", "\uFE8F\u064E")] // a vowel stays after its letter
    public void ReshapesAndReversesKnownWords(string logical, string display)
    {
        Assert.Equal(display, RightToLeftText.Fix(logical));
    }

    [Theory]
    [InlineData("مستوى 12", "12 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3")]
    [InlineData("الساعة 12:30", "12:30 \uFE94\uFECB\uFE8E\uFEB4\uFEDF\uFE8D")]
    [InlineData("خصم 50%", "%50 \uFEE2\uFEBC\uFEA7")] // read from the right, the sign comes after the number, so it stands to its left
    [InlineData("Sale 50% خصم", "\uFEE2\uFEBC\uFEA7 Sale 50%")]
    [InlineData("لعبة Quillmoor", "Quillmoor \uFE94\uFE92\uFECC\uFEDF")]
    [InlineData("مستوى Level 3", "Level 3 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3")]
    [InlineData("مرحبا!", "!\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("(مرحبا)", "(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)")]
    [InlineData("[كتاب] في", "\uFEF2\uFED3 [\uFE8F\uFE8E\uFE98\uFEDB]")]
    public void KeepsNumbersAndLatinInOrderAndMirrorsBrackets(string logical, string display)
    {
        Assert.Equal(display, RightToLeftText.Fix(logical));
    }

    [Theory]
    [InlineData("سلام\nكتاب", "\uFEE1\uFEFC\uFEB3\n\uFE8F\uFE8E\uFE98\uFEDB")]
    [InlineData("سلام\r\nHello (world)!", "\uFEE1\uFEFC\uFEB3\r\nHello (world)!")]
    [InlineData("Hello (world)!", "Hello (world)!")]
    [InlineData("", "")]
    public void FixesEachLineOnItsOwnAndLeavesLinesWithoutArabicAlone(string logical, string display)
    {
        Assert.Equal(display, RightToLeftText.Fix(logical));
    }

    [Fact]
    public void ArabicTranslationsComeBackInDisplayOrderWithPlaceholdersFilledFirst()
    {
        using (Log.Capture())
        {
            var table = TermTable.Parse(
                "Term\tEnglish [en]\tArabic [ar]\n" +
                "Interface/Hello\tHello\tمرحبا\n" +
                "Interface/Level\tLevel %count%\tمستوى %count%\n" +
                "Interface/OnlyEnglish\tHello!\t\n", "terms.tsv");
            Localisation.Start(table, LanguagePreferences.Remembering("Arabic"));
        }

        Assert.True(Localisation.CurrentLanguage.IsRightToLeft);
        Assert.Equal("\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", Localisation.Translate("Interface/Hello"));
        Assert.Equal("12 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3", Localisation.Translate("Interface/Level", ("count", 12)));
        using (Log.Capture())
            Assert.Equal("Hello!", Localisation.Translate("Interface/OnlyEnglish"));
    }

    public void Dispose() => Localisation.Start(TermTable.Empty, PreferenceStore.InMemory());
}
