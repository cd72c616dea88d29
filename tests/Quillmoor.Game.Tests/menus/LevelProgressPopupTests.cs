/*
 * Plays the "Desert" level for real and watches what the unlocking find does to the popup and to
 * the progress entry. The constructor brings the game to the point where targets can be tapped;
 * FindFour then makes the finds that unlock the next area. Both interfaces are reached through
 * their static instances, and timing is measured on the game clock while frames are stepped.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.menus;

/// <summary>
/// The progress popup and entry over the placeholder "Desert" (five targets, four unlock "SuburbTutorial"): the
/// slide a second after the unlocking find, the next area's preview, staying, and the entry's states.
/// </summary>
public sealed class LevelProgressPopupTests : IDisposable
{
    private readonly GameSession game = new();

    /// <summary>
    /// Waits until the targets panel exists and allows target info to open, so the finds in the
    /// tests happen in a level that is ready for them.
    /// </summary>
    public LevelProgressPopupTests()
    {
        game.PlayAt("Desert");
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the static instance at each use, so nothing is held from before the level was
    /// loaded. Both are valid only once the constructor has finished.
    /// </summary>
    private static LevelProgressPopup Popup => LevelProgressPopup.instance!;
    private static LevelProgressPanel Entry => LevelProgressPanel.instance!;

    /// <summary>
    /// Four of the five targets are enough to unlock the next area, and one is left so that the
    /// level is not completed as well.
    /// </summary>
    private void FindFour()
    {
        foreach (var name in new[] { "Ball", "Kite", "Hat", "Bird" }) game.Target(name).TriggerQuickTap();
    }

    [Fact]
    public void TheUnlockingFindSlidesThePopupInASecondLaterWithThePreviewOfTheNextArea()
    {
        Assert.True(TargetInfo.instance!.IsShown);
        FindFour();
        float found = Clock.Now;
        // IsOpen turns true at the find itself while the panel still rests at position 0; the
        // slide follows after the delay.
        Assert.True(Popup.IsOpen);
        Assert.Equal(0f, Popup.panel!.currentAnimatablePosition);
        game.StepUntil(() => Popup.panel.isAtOne, 3f);
        // The panel arrives after one second of waiting plus its own animation time. The margins
        // of 0.05 and 0.1 seconds allow for time advancing in whole frames.
        Assert.InRange(Clock.Now - found, 1f + Popup.panel.animationDuration - 0.05f, 1f + Popup.panel.animationDuration + 0.1f);
        Assert.False(TargetInfo.instance.IsShown);

        var preview = Popup.LevelPreview!;
        Assert.Equal("SuburbTutorial", preview.Name.Replace("(Clone)", ""));
        var canvas = Popup.GetComponentInParent<Canvas>()!;
        var orders = preview.GetComponentsInChildren<SpriteRenderer>().Select(r => r.SortingOrder).ToList();
        // The lowest sprite of the preview must lie one above the canvas, on the same sorting
        // layer, or parts of it would be drawn behind the popup.
        Assert.Equal(canvas.SortingOrder + 1, orders.Min());
        Assert.All(preview.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(canvas.SortingLayerId, r.SortingLayerId));
        Assert.True(Popup.levelPreviewPanel!.ActiveSelf);
        Assert.False(Popup.menuPreviewPanel!.ActiveSelf);
    }

    [Fact]
    public void StayingSlidesItAwayAndRemovesThePreview()
    {
        FindFour();
        game.StepUntil(() => Popup.panel!.isAtOne, 3f);
        var preview = Popup.LevelPreview!;
        game.Click(Popup.stayHereButtonLabel!);
        game.StepUntil(() => !Popup.IsOpen, 2f);
        // The local variable still holds the reference, so this relies on the engine's == treating
        // a destroyed object as null; Assert.Null would look at the reference itself.
        Assert.True(preview == null);
        Assert.Equal("Desert", game.Level);
    }

    [Fact]
    public void ANextAreaWithoutAPreviewIsAnErrorAndTheTextsStillShow()
    {
        // Emptied before the finds, because the preview is looked up when the popup opens. The
        // missing preview is logged and the header is still filled in.
        Popup.levelPreviewTemplates = Array.Empty<SceneObject>();
        FindFour();
        Assert.Contains("There is no level preview for the level 'SuburbTutorial'.", game.Log.Errors);
        Assert.Equal("Interface/NextAreaUnlocked", Popup.headerLabel!.term);
        Assert.Null(Popup.LevelPreview);
    }

    [Fact]
    public void TheEntryShowsTheTargetsStillNeededThenTheWayOn()
    {
        var count = Entry.targetsLeftToUnlockLabel!;
        // The count is of targets needed to unlock the next area, so it starts at 4 although the
        // level has five.
        Assert.Equal("4", count.Text);
        Assert.True(Entry.progressTargetsPanel!.ActiveSelf);
        Assert.False(Entry.nextAreaButton!.ActiveSelf);
        FindFour();
        Assert.False(Entry.progressPanel!.ActiveSelf);
        Assert.True(Entry.nextAreaButton.ActiveSelf);
        Assert.Equal("Interface/SuburbTutorial-goto", Entry.nextAreaButtonLabel!.term);

        // A controller goes on with its own button: the entry steps aside.
        ApplicationManager.currentInputType = InputType.Controller;
        ApplicationManager.onInputTypeChange?.Invoke();
        Assert.False(Entry.SceneObject.ActiveSelf);
    }
}
