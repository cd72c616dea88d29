/*
 * Lints the shipped levels, which must give no problems, and a small in-memory scene whose faults
 * are known in advance. Scene and Terms belong together: the term keys are built from the level
 * name Park and the object names. The covering test edits Scene by text replacement to take away
 * one fault at a time. LintCommandTests checks only the exit codes of the command.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Levels;

/// <summary>The level linter passes every shipped level and names the level, the object and the rule of each planted fault.</summary>
public class LevelLinterTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The scene text names its component types as strings, so the game's assembly and assets are
    /// brought in before any test lints.
    /// </summary>
    public LevelLinterTests()
    {
        Assert.NotNull(GameAssembly.Assembly);
        GameAssets.Register();
    }

    [Fact]
    public void EveryShippedLevelIsSound()
    {
        var problems = LevelLinter.LintShippedLevels(out int levels);
        // Without this the test would also pass if no level were found.
        Assert.True(levels >= 1);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The dog's description ends in a tab with nothing after it: that empty German cell is the
    /// planted fault, and the other cells are filled.
    /// </summary>
    private const string Terms =
        "Term\tEnglish [en]\tGerman [de]\n" +
        "Targets/park-cat-name\tCat\tKatze\nTargets/park-cat-description\tOn a wall\tAuf einer Mauer\n" +
        "Targets/park-dog-name\tDog\tHund\nTargets/park-dog-description\tUnder a tree\t\n" +
        "Targets/park-hat-name\tHat\tHut\nTargets/park-hat-description\tOn a bench\tAuf einer Bank\n" +
        "Targets/park-kite-name\tKite\tDrachen\nTargets/park-kite-description\tAbove\tOben\n";

    // A cat twice, a dog without its German hint, a hat under a rock's collider, a kite beyond the drawing.
    private const string Scene = """
        [object id=1 name="Camera"]
        [component id=2 object=1 type=CameraControls]
        spriteBounds = { center = (0, 0, 0), extents = (5, 3, 0) }

        [object id=3 name="Cat"]
        position = (-3, 0, 0)
        [component object=3 type=BoxCollider2D]
        size = (0.5, 0.5)
        [component object=3 type=Findable]

        [object id=4 name="Cat"]
        position = (-2, 0, 0)
        [component object=4 type=BoxCollider2D]
        size = (0.5, 0.5)
        [component object=4 type=Findable]

        [object id=5 name="Dog"]
        [component object=5 type=BoxCollider2D]
        size = (0.5, 0.5)
        [component object=5 type=Findable]

        [object id=6 name="Hat"]
        position = (2, 0, 0)
        [component object=6 type=BoxCollider2D]
        size = (0.3, 0.3)
        [component object=6 type=Findable]

        [object id=7 name="Rock"]
        position = (2, 0, -1)
        [component object=7 type=BoxCollider2D]
        size = (1, 1)

        [object id=8 name="Kite"]
        position = (0, 4, 0)
        [component object=8 type=BoxCollider2D]
        size = (0.5, 0.5)
        [component object=8 type=Findable]
        """;

    [Fact]
    public void PlantedFaultsAreNamedByLevelObjectAndRule()
    {
        var problems = LevelLinter.Lint("Park", Scene, TermTable.Parse(Terms, "terms.tsv")).Select(p => p.ToString()).ToList();
        Assert.Contains("Park: Cat: 2 targets share this object name", problems);
        Assert.Contains("Park: Dog: no hint term 'Targets/park-dog-description' in de", problems);
        // The hat spans x 1.85 to 2.15 and the rock 1.5 to 2.5, with the rock at z -1 in front of
        // the hat at z 0.
        Assert.Contains("Park: Hat: the collider of 'Rock', which never moves, covers its touch area completely", problems);
        // The kite spans y 3.75 to 4.25, while the drawing ends at y 3.
        Assert.Contains(problems, p => p.StartsWith("Park: Kite: its touch area", StringComparison.Ordinal) && p.Contains("outside the drawing"));
        // Two cats give one problem, not one each, and nothing beyond the planted faults is
        // reported.
        Assert.Equal(4, problems.Count);
    }

    [Fact]
    public void AColliderThatCanMoveOrLiesBehindDoesNotCountAsCovering()
    {
        // Moving the rock from z -1 to z 1 puts it behind the hat. If the searched text no longer
        // matched, Replace would change nothing and the hat's problem would fail the test.
        var scene = Scene.Replace("position = (2, 0, -1)", "position = (2, 0, 1)");
        var behind = LevelLinter.Lint("Park", scene, TermTable.Parse(Terms, "terms.tsv"));
        Assert.DoesNotContain(behind, p => p.Target == "Hat");
        // The added component belongs to object 7, the rock, which then no longer counts as a
        // collider that never moves.
        var moving = Scene.Replace("[object id=8 name=\"Kite\"]", "[component object=7 type=TriggerBehaviour]\n[object id=8 name=\"Kite\"]");
        Assert.DoesNotContain(LevelLinter.Lint("Park", moving, TermTable.Parse(Terms, "terms.tsv")), p => p.Target == "Hat");
    }
}

/// <summary>The linter as a command: the shipped levels pass, a stray word is a usage error.</summary>
public class LintCommandTests
{
    [Fact]
    public void TheShippedLevelsPassAndAStrayWordIsAUsageError()
    {
        Assert.Equal(0, LintCommand.Run(Array.Empty<string>()));
        Assert.Equal(2, LintCommand.Run(new[] { "JungleTutorial" }));
    }
}
