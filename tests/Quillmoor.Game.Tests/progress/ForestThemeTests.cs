using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The Forest theme played as a mouse player plays it, over whatever each level's scene holds (targets and their
/// places are read from the loaded level, walkers where they are at the moment of the click): each level entered
/// from the level selection, its panel and first hint, every target found with its circle, the popup that leads
/// on to the next level; and the theme's achievement, which only the find completing the theme's last level unlocks.
/// </summary>
public sealed class ForestThemeTests : IDisposable
{
    private readonly GameSession game = new();
    private readonly LevelPlayer player;

    public ForestThemeTests() => player = new LevelPlayer(game);

    public void Dispose() => game.Dispose();

    private static string[] Forest => ForestPlay.Levels;
    private static TargetsPanel Panel => TargetsPanel.instance!;
    private static RecordedAchievements Achievements => (RecordedAchievements)AchievementManager.service;
    private const string ForestAchievement = "forestthemecompleted";

    private static List<Findable> InListOrder() => Findable.targets.OrderBy(t => t.listOrder).ToList();

    private void StepUntilIn(string level) => game.StepUntil(() => ForestPlay.Settled(level));

    public static TheoryData<int> ForestLevels => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(ForestLevels))]
    public void EachLevelIsEnteredFromTheMenu_PlayedThroughItsPanelHintAndCircles_AndItsPopupLeadsToTheNext(int position)
    {
        string level = Forest[position];
        game.Prepare(() => ForestPlay.PrepareTheMenuBefore(level));
        game.StartGame();
        ForestPlay.FromTheMenu(game.Host, level, _ => { });
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void TheThemeAchievement_IsUnlockedByTheFindThatCompletesTheLastLevel_NotByLoadingOrBefore()
    {
        string last = Forest[^1];
        game.Prepare(() =>
        {
            foreach (string level in Forest[..^1]) SaveGame.ForceAllFoundInLevel(level);
            SaveGame.AddLevelSessionData(last);
            SaveGame.SetLevelUnlocked(last, true);
            SaveGame.SetLastLevel(last);
        });
        game.StartGame();
        StepUntilIn(last);

        // Every target but the last in list order found in the save, then the game started again at the level:
        // loading a level one find short of the theme reports nothing.
        var targets = InListOrder();
        foreach (var target in targets[..^1]) target.wasFound = true;
        game.Restart();
        game.StartGame();
        StepUntilIn(last);
        game.StepUntil(() => Panel.allowTargetInfoToBeOpened);
        targets = InListOrder();
        Assert.Equal(1, Findable.TargetsLeft());
        Assert.DoesNotContain(ForestAchievement, Achievements.Unlocked);

        // Tapping a target found before checks nothing either.
        player.ZoomTo(CameraControls.maximumOrthographicSize);
        player.BringIntoView(() => LevelPlayer.Centre(targets[0]));
        game.Tap(LevelPlayer.Centre(targets[0]));
        game.Host.Step(3);
        Assert.DoesNotContain(ForestAchievement, Achievements.Unlocked);

        player.Find(targets[^1]);
        Assert.Equal([ForestAchievement], Achievements.Unlocked);
        Assert.True(SaveGame.GetLevelCompleted(last, Findable.Set.One));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void AThemeAlreadyCompleteInTheSave_IsNotReportedByLoadingItsLevel()
    {
        // Progress forced from outside (a link) completes the theme without a find.
        string last = Forest[^1];
        game.Prepare(() =>
        {
            foreach (string level in Forest) SaveGame.ForceAllFoundInLevel(level);
            SaveGame.SetLastLevel(last);
        });
        game.StartGame();
        StepUntilIn(last);
        game.Host.StepSeconds(3f);
        Assert.Empty(Achievements.Unlocked);
    }
}
