using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// One Forest level played as a mouse player plays it, from its button in the level selection to the next level
/// the popup leads to, checking on the way what the player should see: the panel and the first hint, a circle at
/// every find, the popup at the find that unlocks the next level (stayed with) and at the last find (gone on from).
/// The moments worth a picture are handed to <c>moment</c>: "hint", "circle", "unlocked" and "done".
/// </summary>
public static class ForestPlay
{
    public static readonly string[] Levels = LevelManager.themeForest.Select(i => LevelManager.levelSequence[i]).ToArray();

    private static TargetsPanel Panel => TargetsPanel.instance!;
    private static TargetInfo Info => TargetInfo.instance!;
    private static LevelProgressPopup Popup => LevelProgressPopup.instance!;

    /// <summary>A save at the level selection with the Forest levels before <paramref name="level"/> done, so it is unlocked.</summary>
    public static void PrepareTheMenuBefore(string level)
    {
        foreach (string before in Levels.TakeWhile(l => l != level)) SaveGame.ForceAllFoundInLevel(before);
        SaveGame.SetLastLevel(LevelManager.menuLevelSelection);
    }

    public static bool Settled(string level) => Scenes.ActiveScene.Name == level && ScreenFade.instance is { IsFading: false, CurrentAlpha: 0f };

    public static void StepUntil(HeadlessHost host, Func<bool> done, float seconds = 10f)
    {
        int frames = (int)(seconds / HeadlessHost.FrameStep);
        for (int i = 0; i < frames && !done(); i++) host.Step();
        Assert.True(done(), $"still not there after {seconds} s (in '{Scenes.ActiveScene.Name}')");
    }

    private static Button ButtonOf(LocalizedLabel label) => label.Transform.Parent!.SceneObject.GetComponent<Button>()!;

    private static void PopupIn(HeadlessHost host) =>
        StepUntil(host, () => Popup.panel is { isAtOne: true, isAnimating: false }, 3f);

    /// <summary>From the level selection (settled) through <paramref name="level"/> to the next level (settled).</summary>
    public static void FromTheMenu(HeadlessHost host, string level, Action<string> moment)
    {
        var player = new LevelPlayer(host);
        string next = LevelManager.NextLevel(level);
        StepUntil(host, () => Settled(LevelManager.menuLevelSelection));

        // The menu opens on the theme's page; the level's button starts it.
        var button = SceneObject.FindAll<LevelSelectionButton>().Single(b => b.SceneObject.Name == level);
        Assert.True(button.LevelUnlocked, $"'{level}' is locked in the menu");
        Assert.Equal("Forest", LevelSelectionInterface.instance!.scroller!.GetRectClosestToCenter()!.Name);
        player.Click(button.ButtonComponent!);
        host.Step();
        StepUntil(host, () => Settled(level));

        // The panel slides in and opens the hint of the first target to find.
        var targets = Findable.targets.OrderBy(t => t.listOrder).ToList();
        Assert.NotEmpty(targets);
        StepUntil(host, () => Panel.allowTargetInfoToBeOpened);
        Assert.True(Panel.IsShown);
        Assert.True(Info.IsShown);
        Assert.Same(targets[0], Info.ShownFindable);
        string hintTerm = targets[0].GetLocalisationKey("description");
        Assert.True(Localisation.HasTerm(hintTerm), $"no hint term {hintTerm}");
        Assert.Equal(TargetInfo.MarkUpHint(Localisation.Translate(hintTerm), Localisation.CurrentLanguageName, targets[0].SceneObject.Name), Info.description!.Text);
        moment("hint");

        // Every target by its live place, the camera zoomed in and panned by the mouse.
        player.ZoomTo((CameraControls.minimumOrthographicSize + CameraControls.maximumOrthographicSize) / 2f);
        for (int i = 0; i < targets.Count; i++)
        {
            player.Find(targets[i]);
            host.Step(3);
            if (i == 0)
            {
                // The circle is open and its name plate shown a little over a second after the find.
                host.StepSeconds(1.2f);
                moment("circle");
            }
            if (i == targets.Count - 1) break;
            // The find that unlocks the next level opens the popup; staying goes on with the level.
            Assert.Equal(Findable.TargetsLeftForUnlock() == 0, Popup.IsOpen);
            if (!Popup.IsOpen) continue;
            Assert.Equal("Interface/NextAreaUnlocked", Popup.headerLabel!.term);
            PopupIn(host);
            moment("unlocked");
            player.Click(ButtonOf(Popup.stayHereButtonLabel!));
            StepUntil(host, () => !Popup.IsOpen, 2f);
        }

        Assert.True(Findable.AllFound());
        Assert.True(SaveGame.GetLevelCompleted(level, Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked(next));
        StepUntil(host, () => targets.All(t => t.interfacePreview!.foundImage!.ActiveSelf), 5f);
        Assert.True(Popup.IsOpen);
        Assert.Equal("Interface/AllTargetsFound", Popup.headerLabel!.term);
        Assert.Equal("Interface/" + next + "-name", Popup.nextLevelNameLabel!.term);
        PopupIn(host);
        moment("done");
        player.Click(ButtonOf(Popup.nextLevelButtonLabel!));
        host.Step();
        StepUntil(host, () => Settled(next));
    }
}
