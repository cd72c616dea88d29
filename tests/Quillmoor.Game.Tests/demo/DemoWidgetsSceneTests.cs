/*
 * Loads the widgets demo under a chosen input type, presses keys and reads the event system's
 * selection after each step. The input type is static state and is set before the scene loads,
 * because it decides whether a control is selected on opening. Later tests change selection by
 * arrow keys or by reporting a controller.
 */
using Quillmoor.Engine;

/// <summary>The interface demo as a keyboard or controller player meets it: where navigation starts and the path it walks.</summary>
public sealed class DemoWidgetsSceneTests
{
    private static readonly string[] ReadingOrder = { "LanguageButton", "OkButton", "Volume", "Toggle", "NameField" };

    private readonly HeadlessHost host = new(1280, 720);

    /// <summary>
    /// Null when nothing is selected.
    /// </summary>
    private string? Selected => EventSystem.Current!.SelectedObject?.Name;

    private void Open(InputType input)
    {
        GameAssets.Register();
        ApplicationManager.currentInputType = input;
        host.LoadScene("Demo-Widgets");
        host.Step(2);
    }

    private string? Press(Key key)
    {
        host.Input.Press(key);
        host.Step();
        return Selected;
    }

    [Theory]
    [InlineData(InputType.Controller, "LanguageButton")]
    [InlineData(InputType.MouseAndKeyboard, null)]
    public void OpenedWithAControllerTheFirstControlIsSelectedOtherwiseNothing(InputType input, string? selected)
    {
        Open(input);
        Assert.Equal(selected, Selected);
    }

    [Fact]
    public void TheArrowKeysWalkEveryControlInReadingOrderAndBack()
    {
        Open(InputType.MouseAndKeyboard);
        // The first press only selects the first control.
        Assert.Equal(ReadingOrder[0], Press(Key.Down));
        // ToArray makes the presses happen here, one for each remaining control, before anything
        // is compared.
        var down = ReadingOrder.Skip(1).Select(_ => Press(Key.Down)).ToArray();
        Assert.Equal(ReadingOrder.Skip(1), down);
        // Another press at the end stays on the last control and does not wrap round to the first.
        Assert.Equal("NameField", Press(Key.Down));
        // NameField is already selected, so the way back expects Toggle first and LanguageButton
        // last.
        var up = ReadingOrder.Reverse().Skip(1).Select(_ => Press(Key.Up)).ToArray();
        Assert.Equal(ReadingOrder.Reverse().Skip(1), up);
    }

    [Fact]
    public void AControllerPickedUpLaterSelectsTheFirstControl()
    {
        Open(InputType.MouseAndKeyboard);
        ApplicationManager.OnControllerUpdate(ControllerKind.Joystick);
        host.Step();
        Assert.Equal("LanguageButton", Selected);
    }
}
