using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.targets;

/// <summary>
/// The placeholder "Desert" played with a gamepad alone (five targets, four unlock the next area): the stick
/// brings a target under the pointer in the middle of the screen and South taps it, the right stick steps the
/// panel and opens hints, East opens and closes the options, and the popup takes the focus and its buttons.
/// </summary>
public sealed class ControllerPlayTests : IDisposable
{
    private readonly GameSession game = new();

    public ControllerPlayTests()
    {
        game.PlayAt("Desert");
        // Any pad button makes the controller the input.
        Press(GamepadButton.North);
        Assert.Equal(InputType.Controller, ApplicationManager.currentInputType);
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });
    }

    public void Dispose() => game.Dispose();

    private static TargetInfo Info => TargetInfo.instance!;
    private static InGameControllerInterface Focus => SceneObject.FindFirst<InGameControllerInterface>()!;
    private static SceneObject OptionsEntry => TargetsPanel.instance!.previewContainer!.Transform.Find("Options")!.SceneObject;
    private static SceneObject? Selected => EventSystem.Current!.SelectedObject;

    private void Press(GamepadButton button)
    {
        game.Host.Input.GamepadDown(0, button);
        game.Host.Step();
        game.Host.Input.GamepadUp(0, button);
        game.Host.Step();
    }

    private void Push(GamepadAxis axis, float value, int frames = 3)
    {
        game.Host.Input.GamepadAxis(0, axis, value);
        game.Host.Step(frames);
        game.Host.Input.GamepadAxis(0, axis, 0f);
        game.Host.Step();
    }

    /// <summary>Steers the camera with the left stick until the target's touch box is under the pointer.</summary>
    private void Steer(Findable target)
    {
        // Zoomed out the whole meadow is in view and the camera cannot move; the trigger zooms in first.
        if (Camera.Main!.OrthographicSize > 4f) Push(GamepadAxis.RightTrigger, 1f, 60);
        for (int i = 0; i < 600; i++)
        {
            var p = Camera.Main!.WorldToScreenPoint(target.Transform.TransformPoint(target.localCenter));
            var off = new Vector2(p.x, p.y) - ControllerCursor.position;
            if (off.Magnitude < 8f) break;
            game.Host.Input.GamepadAxis(0, GamepadAxis.LeftX, Math.Clamp(off.x / 200f, -1f, 1f));
            game.Host.Input.GamepadAxis(0, GamepadAxis.LeftY, Math.Clamp(off.y / 200f, -1f, 1f));
            game.Host.Step();
        }
        game.Host.Input.GamepadAxis(0, GamepadAxis.LeftX, 0f);
        game.Host.Input.GamepadAxis(0, GamepadAxis.LeftY, 0f);
        game.Host.StepSeconds(0.6f);
    }

    private void FindWithThePad(string name)
    {
        var target = game.Target(name);
        Steer(target);
        Press(GamepadButton.South);
        var p = Camera.Main!.WorldToScreenPoint(target.Transform.TransformPoint(target.localCenter));
        Assert.True(target.wasFound, $"{name} was not found: at {p}, pointer {ControllerCursor.position}, focus game {Focus.inGame}, popup {Focus.inProgressPopup}, interact {InteractionManager.instance!.canInteract}");
    }

    [Fact]
    public void APadFindsATargetUnderThePointerAndTheCircleTicksItsEntry()
    {
        Assert.False(OptionsEntry.ActiveSelf);
        FindWithThePad("Hat");
        var circle = Assert.Single(SceneObject.FindAll<FoundCircle>());
        Assert.Equal("Hat", circle.Target!.SceneObject.Name);
        game.StepUntil(() => game.Target("Hat").interfacePreview!.foundImage!.ActiveSelf, 3f);
    }

    [Fact]
    public void TheRightStickStepsThroughThePanelAndOpensTheHints()
    {
        // South closed the first hint when it tapped the scene; the stick opens the last entry again, then steps.
        Press(GamepadButton.South);
        Assert.False(Info.IsShown);
        Push(GamepadAxis.RightX, 1f);
        Assert.True(Info.IsShown);
        var first = Info.ShownFindable!;
        game.Host.StepSeconds(0.4f);
        Push(GamepadAxis.RightX, 1f);
        game.Host.StepSeconds(0.4f);
        Assert.True(Info.IsShown);
        Assert.NotSame(first, Info.ShownFindable);
        Assert.Equal(Info.ShownFindable!.SceneObject.Name, TargetsPanel.instance!.scroller!.GetRectClosestToCenter()!.Name);
    }

    [Fact]
    public void EastOpensTheOptionsWithTheFocusAndClosesThemAgain()
    {
        Press(GamepadButton.East);
        Assert.Equal(TargetInfo.InfoType.Options, Info.openedType);
        Assert.True(Focus.inOptions);
        Assert.Equal("LevelSelection", Selected!.Name);
        Assert.False(CameraControls.instance!.controlsEnabled);
        Assert.False(InteractionManager.instance!.canInteract);

        // Down moves to the next button; East closes the options and gives the game back.
        Push(GamepadAxis.LeftY, -1f, 2);
        Assert.Equal("Settings", Selected!.Name);
        Push(GamepadAxis.LeftY, -1f, 2);
        Assert.Equal("HideYourOwn", Selected!.Name);
        Push(GamepadAxis.LeftY, -1f, 2);
        Assert.Equal("Close", Selected!.Name);
        Press(GamepadButton.East);
        Assert.Equal(TargetInfo.InfoType.None, Info.openedType);
        Assert.True(Focus.inGame);
        Assert.Null(Selected);
    }

    [Fact]
    public void ClosingTheOptionsWithSouthOnAButtonDoesNotTapTheSceneUnderThePointer()
    {
        var hat = game.Target("Hat");
        Steer(hat);
        Press(GamepadButton.East);
        Push(GamepadAxis.LeftY, -1f, 2);
        Push(GamepadAxis.LeftY, -1f, 2);
        Push(GamepadAxis.LeftY, -1f, 2);
        Assert.Equal("Close", Selected!.Name);
        Press(GamepadButton.South);
        Assert.True(Focus.inGame);
        Assert.False(hat.wasFound);
        game.Host.StepSeconds(0.5f);
        Assert.False(hat.wasFound);
    }

    [Fact]
    public void NextAreaBeforeEnoughFindsSaysNoAndAfterThemLoadsTheNextAreaOnce()
    {
        Press(GamepadButton.Start);
        game.Host.StepSeconds(1.5f);
        Assert.Equal("Desert", game.Level);

        foreach (var name in new[] { "Ball", "Kite", "Hat", "Bird" }) FindWithThePad(name);
        // The popup takes the focus once it is in, with the go-on button selected.
        game.StepUntil(() => Focus.inProgressPopup, 3f);
        Assert.Equal("GoOn", Selected!.Name);
        Assert.Equal("Interface/NextAreaUnlocked", LevelProgressPopup.instance!.headerLabel!.term);

        Press(GamepadButton.Start);
        Press(GamepadButton.Start);
        game.StepUntil(() => game.Level == "SuburbTutorial", 6f);
        Assert.Equal(1, game.Analytics.Events.Count(e => e.EventName == "LevelProgress" && e.Parameters.Values.Contains("SuburbTutorial")));
    }

    [Fact]
    public void ThePopupsButtonsAnswerThePad()
    {
        foreach (var name in new[] { "Ball", "Kite", "Hat", "Bird" }) FindWithThePad(name);
        game.StepUntil(() => Focus.inProgressPopup, 3f);
        // Left to "stay", South presses it: the popup slides away and the game has the focus.
        Push(GamepadAxis.LeftX, -1f, 2);
        Assert.Equal("Stay", Selected!.Name);
        Press(GamepadButton.South);
        game.StepUntil(() => !LevelProgressPopup.instance!.IsOpen, 2f);
        Assert.True(Focus.inGame);
        Assert.Equal("Desert", game.Level);
        // And the last target can still be found with the pad.
        FindWithThePad("Boot");
    }

    [Fact]
    public void BackToTheMouseClosesTheOptionsAndShowsTheCursor()
    {
        Press(GamepadButton.East);
        Assert.True(Focus.inOptions);
        game.Host.Input.MouseMove(new Vector2(300, 300));
        game.Host.Step();
        Assert.Equal(InputType.MouseAndKeyboard, ApplicationManager.currentInputType);
        Assert.True(Focus.inGame);
        Assert.Equal(TargetInfo.InfoType.None, Info.openedType);
        Assert.True(OptionsEntry.ActiveSelf);
        Assert.True(SystemCursor.Visible);
    }
}
