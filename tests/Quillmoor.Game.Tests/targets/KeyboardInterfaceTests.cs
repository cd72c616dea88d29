using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.targets;

/// <summary>
/// On the desktop the interface answers the keyboard as a controller's navigation would, without the input
/// type changing: Escape opens the options or closes the box (and over the popup means "stay"), the arrow
/// keys move the selection in the options and the popup, and Return presses the selected button.
/// </summary>
public sealed class KeyboardInterfaceTests : IDisposable
{
    private readonly GameSession game = new();

    public KeyboardInterfaceTests()
    {
        game.PlayAt("Desert");
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });
    }

    public void Dispose() => game.Dispose();

    private static TargetInfo Info => TargetInfo.instance!;
    private static SceneObject? Selected => EventSystem.Current!.SelectedObject;

    private void Key(Key key)
    {
        game.Host.Input.Press(key);
        game.Host.Step();
    }

    [Fact]
    public void EscapeClosesTheHintThenOpensTheOptionsWhichTheArrowsAndReturnOperate()
    {
        Assert.True(Info.IsShown);
        Key(Engine.Key.Escape);
        Assert.False(Info.IsShown);

        Key(Engine.Key.Escape);
        Assert.Equal(TargetInfo.InfoType.Options, Info.openedType);
        game.Host.StepSeconds(0.5f);
        Assert.Equal("Options", TargetsPanel.instance!.scroller!.GetRectClosestToCenter()!.Name);
        // Nothing is selected for the mouse; the first arrow key selects the first button, the next moves on.
        Assert.Null(Selected);
        var camera = Camera.Main!.Transform.Position;
        Key(Engine.Key.Down);
        Assert.Equal("LevelSelection", Selected!.Name);
        Key(Engine.Key.Down);
        Assert.Equal("Settings", Selected!.Name);
        Key(Engine.Key.Down);
        Assert.Equal("HideYourOwn", Selected!.Name);
        Key(Engine.Key.Down);
        Assert.Equal("Close", Selected!.Name);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(camera, Camera.Main!.Transform.Position);

        Key(Engine.Key.Return);
        Assert.Equal(TargetInfo.InfoType.None, Info.openedType);
        Assert.Null(Selected);
        Assert.Equal(InputType.MouseAndKeyboard, ApplicationManager.currentInputType);
    }

    [Fact]
    public void OptionsOpenedWithTheMouseAnswerTheArrowsTooAndLetGoOfThemWhenClosed()
    {
        game.Click(TargetsPanel.instance!.previewContainer!.Transform.Find("Options")!.SceneObject.GetComponent<InterfaceRect>()!);
        game.Host.Step();
        Assert.Equal(TargetInfo.InfoType.Options, Info.openedType);
        Key(Engine.Key.Down);
        Assert.Equal("LevelSelection", Selected!.Name);

        // A press in the scene closes them; the arrow keys pan the camera again.
        game.Host.Press(640, 300).Release();
        game.Host.Step();
        Assert.Equal(TargetInfo.InfoType.None, Info.openedType);
        Assert.Null(Selected);
        Assert.Null(EventSystem.Current!.FirstSelected);
    }

    [Fact]
    public void ThePopupAnswersTheArrowsReturnAndEscape()
    {
        foreach (var name in new[] { "Ball", "Kite", "Hat", "Bird" }) game.Target(name).TriggerQuickTap();
        var popup = LevelProgressPopup.instance!;
        game.StepUntil(() => popup.panel!.isAtOne, 3f);
        Key(Engine.Key.Left);
        Assert.Equal("GoOn", Selected!.Name);
        Key(Engine.Key.Left);
        Assert.Equal("Stay", Selected!.Name);
        Key(Engine.Key.Right);
        Assert.Equal("GoOn", Selected!.Name);

        Key(Engine.Key.Escape);
        game.StepUntil(() => !popup.IsOpen, 2f);
        Assert.Equal("Desert", game.Level);
        // Escape over the popup did not also open the options.
        Assert.NotEqual(TargetInfo.InfoType.Options, Info.openedType);
    }

    [Fact]
    public void ReturnOnThePopupsSelectedButtonGoesOn()
    {
        foreach (var name in new[] { "Ball", "Kite", "Hat", "Bird" }) game.Target(name).TriggerQuickTap();
        var popup = LevelProgressPopup.instance!;
        game.StepUntil(() => popup.panel!.isAtOne, 3f);
        Key(Engine.Key.Right);
        Key(Engine.Key.Return);
        game.StepUntil(() => game.Level == "SuburbTutorial", 6f);
    }
}
