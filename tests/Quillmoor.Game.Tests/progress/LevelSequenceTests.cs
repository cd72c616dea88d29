/*
 * Pins what LevelManager answers about the fixed level order: a level's neighbours, the last
 * level, and which levels are open with no progress made. Each test calls its static methods and
 * then reads the errors or warnings gathered by the log capture. xUnit builds a new instance for
 * each case, so the capture starts empty of earlier messages, and Dispose ends it.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>The fixed sequence: neighbours with their ends and errors, the always-unlocked theme starts.</summary>
public sealed class LevelSequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData("FactoryPuzzle", "FactoryPuzzle", "Factory")]
    [InlineData("JungleTutorial", "Jungle", "JungleTutorial")]
    [InlineData("Camping", "FarmTutorial", "CampingTutorial")]
    [InlineData("CarBlockades", "SnowTutorial", "City")]
    public void NeighboursStopAtTheEnds(string level, string next, string previous)
    {
        // At an end the level itself comes back, not an empty string: FactoryPuzzle is its own
        // next level, JungleTutorial its own previous one. Camping to FarmTutorial shows that a
        // step may cross into the next theme.
        Assert.Equal(next, LevelManager.NextLevel(level));
        Assert.Equal(previous, LevelManager.PreviousLevel(level));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("Menu", "next", "Tried getting a next level based on a reference level (Menu) that's not in the required level sequence!")]
    [InlineData("jungle", "next", "Tried getting a next level based on a reference level (jungle) that's not in the required level sequence!")]
    [InlineData("Menu-LevelSelection", "previous", "Tried getting a previous level based on a reference level (Menu-LevelSelection) that's not in the required level sequence!")]
    public void ALevelOutsideTheSequenceHasNoNeighbour(string level, string which, string error)
    {
        string result = which == "next" ? LevelManager.NextLevel(level) : LevelManager.PreviousLevel(level);
        Assert.Equal("", result);
        // Comparing the whole array also fixes the count: one call logs one error.
        Assert.Equal(new[] { error }, log.Errors);
    }

    [Fact]
    public void TheFirstLevelOfEachThemeIsAlwaysUnlocked()
    {
        // Where keeps the order of the sequence, so the expected names must stand in that order
        // too.
        var unlocked = LevelManager.levelSequence.Where(LevelManager.IsUnlockedLevel);
        Assert.Equal(new[] { "JungleTutorial", "FarmTutorial", "SuburbTutorial", "SnowTutorial", "LabTutorial" }, unlocked);
        Assert.False(LevelManager.IsUnlockedLevel("Menu-LevelSelection"));
        Assert.Equal("FactoryPuzzle", LevelManager.LastLevel());
    }

    [Fact]
    public void OutsideTheSequenceThemeAchievementsAreSkippedWithAWarning()
    {
        LevelManager.CheckAllAchievements();
        Assert.Equal(new[] { "level isn't in required level sequence. skipping achievements check." }, log.Warnings);
    }
}
