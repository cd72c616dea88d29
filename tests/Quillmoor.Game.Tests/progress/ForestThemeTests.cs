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

    private static string[] Forest => LevelManager.themeForest.Select(i => LevelManager.levelSequence[i]).ToArray();
    private static TargetsPanel Panel => TargetsPanel.instance!;
    private static TargetInfo Info => TargetInfo.instance!;
    private static LevelProgressPopup Popup => LevelProgressPopup.instance!;
    private static RecordedAchievements Achievements => (RecordedAchievements)AchievementManager.service;
    private const string ForestAchievement = "forestthemecompleted";

    private static List<Findable> InListOrder() => Findable.targets.OrderBy(t => t.listOrder).ToList();

    private void StepUntilIn(string level) =>
        game.StepUntil(() => game.Level == level && ScreenFade.instance is { IsFading: false, CurrentAlpha: 0f });

    /// <summary>A save at the level selection with the levels before <paramref name="level"/> in the theme done, so it is unlocked.</summary>
    private void StartAtTheMenuBefore(string level) => game.Prepare(() =>
    {
        foreach (string before in Forest.TakeWhile(l => l != level)) SaveGame.ForceAllFoundInLevel(before);
        SaveGame.SetLastLevel(LevelManager.menuLevelSelection);
    });

    private void Click(Component element)
    {
        game.Click(element);
        game.Host.Step();
    }

    private static Button ButtonOf(LocalizedLabel label) => label.Transform.Parent!.SceneObject.GetComponent<Button>()!;

    public static TheoryData<int> ForestLevels => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(ForestLevels))]
    public void EachLevelIsEnteredFromTheMenu_PlayedThroughItsPanelHintAndCircles_AndItsPopupLeadsToTheNext(int position)
    {
        string level = Forest[position];
        string next = LevelManager.NextLevel(level);
        StartAtTheMenuBefore(level);
        game.StartGame();
        StepUntilIn(LevelManager.menuLevelSelection);

        // The menu opens on the theme's page; the level's button starts it.
        var button = SceneObject.FindAll<LevelSelectionButton>().Single(b => b.SceneObject.Name == level);
        Assert.True(button.LevelUnlocked, $"'{level}' is locked in the menu");
        Assert.Equal("Forest", LevelSelectionInterface.instance!.scroller!.GetRectClosestToCenter()!.Name);
        Click(button.ButtonComponent!);
        StepUntilIn(level);

        // The panel slides in and opens the hint of the first target to find.
        var targets = InListOrder();
        Assert.NotEmpty(targets);
        game.StepUntil(() => Panel.allowTargetInfoToBeOpened);
        Assert.True(Panel.IsShown);
        Assert.True(Info.IsShown);
        Assert.Same(targets[0], Info.ShownFindable);
        string hintTerm = targets[0].GetLocalisationKey("description");
        Assert.True(Localisation.HasTerm(hintTerm), $"no hint term {hintTerm}");
        Assert.Equal(TargetInfo.MarkUpHint(Localisation.Translate(hintTerm), Localisation.CurrentLanguageName, targets[0].SceneObject.Name), Info.description!.Text);

        // Every target by its live place, the camera zoomed in and panned by the mouse.
        player.ZoomTo((CameraControls.minimumOrthographicSize + CameraControls.maximumOrthographicSize) / 2f);
        for (int i = 0; i < targets.Count; i++)
        {
            player.Find(targets[i]);
            game.Host.Step(3);
            if (i == targets.Count - 1) break;
            // The find that unlocks the next level opens the popup; staying goes on with the level.
            Assert.Equal(Findable.TargetsLeftForUnlock() == 0, Popup.IsOpen);
            if (!Popup.IsOpen) continue;
            Assert.Equal("Interface/NextAreaUnlocked", Popup.headerLabel!.term);
            Click(ButtonOf(Popup.stayHereButtonLabel!));
            Assert.False(Popup.IsOpen);
        }

        Assert.True(Findable.AllFound());
        Assert.True(SaveGame.GetLevelCompleted(level, Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked(next));
        game.StepUntil(() => targets.All(t => t.interfacePreview!.foundImage!.ActiveSelf), 5f);
        Assert.True(Popup.IsOpen);
        Assert.Equal("Interface/AllTargetsFound", Popup.headerLabel!.term);
        Assert.Equal("Interface/" + next + "-name", Popup.nextLevelNameLabel!.term);
        Click(ButtonOf(Popup.nextLevelButtonLabel!));
        StepUntilIn(next);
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
