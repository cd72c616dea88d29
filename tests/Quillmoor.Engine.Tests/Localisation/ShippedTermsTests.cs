/*
 * Loads the game's own term table through TermTable.LoadShipped and checks it from four sides: it
 * reads without problems in the expected languages, no cell is blank, each translation carries the
 * placeholders of the English, and the terms in the two name lists exist. The tests only read the
 * one shared table, so their order does not matter. The content checks gather the failing terms
 * first and then assert that the list is empty, so they do not stop at the first bad row.
 */
using System.Text.RegularExpressions;

namespace Quillmoor.Engine.Tests;

/// <summary>Checks the term table the game ships, so a broken or half-translated row never reaches a player.</summary>
public partial class ShippedTermsTests
{
    /// <summary>
    /// Compared in sequence with the table's columns, so a language added or moved there needs the
    /// same change here.
    /// </summary>
    private static readonly string[] shippedLanguages = { "en", "de", "fr", "es", "nl" };

    /// <summary>
    /// Each level stands for two terms: "Jungle" needs Interface/Jungle-name and
    /// Interface/Jungle-goto. The first entry needs only the -name term, so "JungleTutorial" has to
    /// stay first.
    /// </summary>
    private static readonly string[] levels =
    {
        "JungleTutorial", "Jungle", "TreetopWalk", "CampingTutorial", "Camping", "FarmTutorial", "Farm", "Desert",
        "SuburbTutorial", "Suburb", "BusStation", "City", "CarBlockades", "SnowTutorial", "SnowSki", "SnowMountain",
        "LabTutorial", "Lab", "FactoryTutorial", "Factory", "FactoryPuzzle",
    };

    // Terms the game's code asks for by name.
    private static readonly string[] namedByTheGame =
    {
        "Menu", "FindOneMoreTarget", "FindXMoreTargets", "FindOneMoreTargetEndGame", "FindXMoreTargetsEndGame",
        "FindOutWhatsNext", "AllTargetsFound", "ChallengeFinished", "NextAreaUnlocked", "AllAreasPlayed",
        "CompletedTheGame", "StayHereLonger", "StayInThisArea", "Future", "New", "ResetLevelProgress",
        "ResetLevelAreYouSure", "VibrationsEnabled", "VibrationsDisabled", "GooglePlaySignIn", "GooglePlaySignOut",
        "GooglePlaySavedGameEnabled", "GooglePlaySavedGameDisabled", "InterfaceBottom", "InterfaceLeft",
        "InterfaceRight", "LoadingLanguages", "ChangeLanguage", "Downloading", "UpdateLanguage", "ResettingInX",
        "Undefined", "GameDesigner", "Illustrator", "ProducerFilmmaker", "SoundDesigner", "Writer",
        "AssistantProgrammer", "QualityAssurance", "AwesomeSoftware", "FantasticAdvice", "OurHero", "Family",
        "SpecialThanks", "Translator", "Playtester", "NoTargetsHint-CarBlockades", "NoTargetsHint-FactoryPuzzle",
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the table is static to be read
    /// just once, by whichever test asks first.
    /// </summary>
    private static readonly Lazy<TermTable> shipped = new(TermTable.LoadShipped);

    /// <summary>
    /// Only letters may stand between the percent signs: "%count%" matches, while the sign in "50%
    /// off" does not.
    /// </summary>
    [GeneratedRegex("%[A-Za-z]+%")]
    private static partial Regex Placeholder();

    [Fact]
    public void TheTableReadsWithoutProblemsAndHasTheShippedLanguages()
    {
        var table = shipped.Value;
        Assert.Empty(table.Problems);
        Assert.NotEmpty(table.Terms);
        Assert.Equal(shippedLanguages, table.Languages.Select(l => l.Code));
        Assert.Equal("en", table.FallbackLanguage?.Code);
    }

    [Fact]
    public void EveryTermHasEveryLanguage()
    {
        var table = shipped.Value;
        // An empty or absent cell already makes TryGetTranslation return false; the white space
        // check adds cells that hold nothing but spaces.
        var missing = from term in table.Terms
                      from language in table.Languages
                      where !table.TryGetTranslation(term, language.Code, out string text) || string.IsNullOrWhiteSpace(text)
                      select $"{term} [{language.Code}]";
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryTranslationKeepsThePlaceholdersOfTheEnglish()
    {
        var table = shipped.Value;
        var wrong = new List<string>();
        foreach (string term in table.Terms)
        {
            table.TryGetTranslation(term, "en", out string english);
            var expected = Placeholders(english);
            // A missing translation is passed over here because EveryTermHasEveryLanguage reports
            // it. The loop visits English too, which agrees with itself.
            foreach (var language in table.Languages)
                if (table.TryGetTranslation(term, language.Code, out string text) && !Placeholders(text).SetEquals(expected))
                    wrong.Add($"{term} [{language.Code}]: {text}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void EveryTermTheGameNamesIsThere()
    {
        var wanted = namedByTheGame.Select(t => "Interface/" + t)
            .Concat(levels.Select(l => $"Interface/{l}-name"))
            .Concat(levels.Skip(1).Select(l => $"Interface/{l}-goto"));
        var absent = wanted.Where(t => !shipped.Value.Contains(t)).ToList();
        Assert.Empty(absent);
    }

    /// <summary>
    /// A set ignores order and repeats, so a translation may move a placeholder or use it twice.
    /// The comparison is case-sensitive: "%Count%" does not stand in for "%count%".
    /// </summary>
    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).ToHashSet();
}
