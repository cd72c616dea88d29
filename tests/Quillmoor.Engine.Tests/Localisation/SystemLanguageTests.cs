/*
 * Checks how SystemLanguage.Codes turns locale variables into language codes, using a dictionary
 * as the lookup so the machine's own environment plays no part.
 */
namespace Quillmoor.Engine.Tests;

public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", new[] { "de-DE" })]
    [InlineData("fr_CA:fr:en", null, "en_US.UTF-8", new[] { "fr-CA", "fr", "en", "en-US" })]
    [InlineData(null, "C", "nl_BE.UTF-8@euro", new[] { "nl-BE" })]
    [InlineData(null, "POSIX", null, new string[0])]
    public void ReadsTheLocaleVariablesMostWantedFirst(string? language, string? all, string? lang, string[] expected)
    {
        var values = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Codes(name => values.GetValueOrDefault(name)));
    }
}
