/*
 * Walks LevelManager.levelSequence and checks the scene text that PlaceholderScenes yields for
 * each level, the targets that PlaceholderLevel lists and their translations. The constructor
 * registers the game's assets first, and xUnit builds a new instance for each test case, so the
 * registration runs again each time. The last test leaves the levels aside and compares the sizes
 * in PlaceholderTarget.kinds with the sprites of the atlas.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.placeholder;

/// <summary>The placeholder levels and menus are sound scenes, and their targets are named and hinted in every language.</summary>
public sealed class PlaceholderScenesTests
{
    private readonly HeadlessHost host = new();

    public PlaceholderScenesTests() => GameAssets.Register();

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var level in LevelManager.levelSequence) names.Add(level);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryPlaceholderIsAValidSceneThatTheGameCanLoad(string name)
    {
        string text = PlaceholderScenes.TextOf(name)!;
        // A second call must give the same text, so the result may not depend on chance or on how
        // often it was asked for.
        Assert.Equal(text, PlaceholderScenes.TextOf(name));
        var problems = SceneValidator.ValidateText(text, name + ".scene");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(Scenes.Exists(name));
    }

    [Fact]
    public void OtherNamesHaveNoPlaceholder()
    {
        Assert.Null(PlaceholderScenes.TextOf("Trailer-Snow"));
        Assert.Null(PlaceholderScenes.TextOf(LevelManager.customLevelWaitingRoom));
    }

    [Fact]
    public void LevelsWithTargetsHaveFourToSixDifferentOnesAndTheChallengesNone()
    {
        foreach (var level in LevelManager.levelSequence)
        {
            var targets = PlaceholderLevel.TargetsOf(level);
            if (PlaceholderLevel.challengeLevels.Contains(level))
            {
                Assert.Empty(targets);
                continue;
            }
            Assert.InRange(targets.Length, 4, 6);
            Assert.Equal(targets.Length, targets.Select(t => t.name).Distinct().Count());
        }
    }

    [Fact]
    public void EveryTargetHasANameAndAHintInEveryShippedLanguage()
    {
        var table = TermTable.LoadShipped();
        var missing = new List<string>();
        // Drawn levels have their own targets; the level linter checks theirs.
        foreach (var level in LevelManager.levelSequence.Where(l => !AuthoredLevels.All.ContainsKey(l)))
            foreach (var target in PlaceholderLevel.TargetsOf(level))
                foreach (var property in new[] { "name", "description" })
                {
                    // Only the part after the slash is lowercased: a target "Kite" in "Desert"
                    // gives "Targets/desert-kite-name" and "Targets/desert-kite-description".
                    string term = "Targets/" + $"{level}-{target.name}-{property}".ToLowerInvariant();
                    // An empty translation counts as missing. The gaps are gathered first, so one
                    // failure lists them together.
                    foreach (var language in table.Languages)
                        if (!table.TryGetTranslation(term, language.Code, out var text) || text == "") missing.Add(term + " " + language.Code);
                }
        Assert.Empty(missing);
    }

    [Fact]
    public void EachTargetsTouchBoxIsTheSizeOfItsPicture()
    {
        var atlas = SpriteAtlas.Find(PlaceholderArt.AtlasName)!;
        foreach (var kind in PlaceholderTarget.kinds)
        {
            var size = atlas.Get(kind.name)!.Size;
            // Compared to three decimal places, which lets float rounding pass.
            Assert.Equal(kind.width, size.x, 3);
            Assert.Equal(kind.height, size.y, 3);
        }
    }
}
