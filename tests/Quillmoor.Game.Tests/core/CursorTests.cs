/*
 * Checks the two cursors a player can see: the system cursor set by CustomCursor and the drawn
 * ControllerCursor at the screen centre. Begin sets the input type, creates both components and
 * runs one frame, after which tests feed presses, call the static cursor methods or raise the
 * ApplicationManager callbacks. Both cursors share one state, so a change of state reaches the
 * system image and the pointer's sprite and pivot alike.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

public class CursorTests
{
    private readonly HeadlessHost host = new();

    private (CustomCursor Cursor, ControllerCursor Pointer) Begin(InputType type = InputType.MouseAndKeyboard)
    {
        // The type is set before the components exist, so that they start up already knowing which
        // device is in use.
        ApplicationManager.currentInputType = type;
        // Reading the property is enough to create the input component; nothing else in this
        // fixture adds one.
        _ = Inp.ut;
        var pointer = new SceneObject("ControllerCursor").AddComponent<ControllerCursor>();
        var cursor = new SceneObject("Cursor").AddComponent<CustomCursor>();
        host.Step();
        return (cursor, pointer);
    }

    private static string Shown => CustomCursor.instance!.currentState;

    /// <summary>Frames a press is held before its release, and the state shown just before letting go.</summary>
    [Theory]
    [InlineData(false, 10, "Pressed")]
    [InlineData(false, 22, "Pressed")]
    [InlineData(false, 25, "Held")]
    [InlineData(true, 10, "Pressed")]
    [InlineData(true, 25, "Held")]
    public void APressShowsPressedThenHeldFromFourTenthsOfASecondAndTheReleaseShowsTheRestingCursor(bool gamepad, int framesHeld, string beforeRelease)
    {
        var (cursor, _) = Begin(gamepad ? InputType.Controller : InputType.MouseAndKeyboard);
        Assert.Equal("Default", Shown);
        Assert.Same(cursor.cursors[0].cursor, SystemCursor.Image);

        if (gamepad) host.Input.GamepadDown(0, GamepadButton.South);
        else host.Input.MouseDown();
        host.Step();
        Assert.Equal("Pressed", Shown);
        // The press frame is one of framesHeld: 25 leaves 24 frames after it, 24/60 = 0.4 s, which
        // already shows Held, while 22 leaves 21, or 0.35 s.
        host.Step(framesHeld - 1);
        Assert.Equal(beforeRelease, Shown);
        Assert.Same(cursor.cursors[beforeRelease == "Held" ? 2 : 1].cursor, SystemCursor.Image);

        if (gamepad) host.Input.GamepadUp(0, GamepadButton.South);
        else host.Input.MouseUp();
        host.Step();
        Assert.Equal("Default", Shown);
    }

    [Fact]
    public void AnUnknownStateWarnsAndShowsTheRestingCursor()
    {
        var (cursor, _) = Begin();
        // Leaving Default first makes the later fall back to it a real change.
        CustomCursor.SetCursor("Pressed");
        using var log = Log.Capture();
        CustomCursor.SetCursor("Waving");
        Assert.Contains("Couldn't find cursor state: Waving", log.Warnings);
        Assert.Equal("Default", Shown);
        Assert.Same(cursor.cursors[0].cursor, SystemCursor.Image);
    }

    [Fact]
    public void ShowingTheStateAlreadyShownDoesNotSetTheSystemCursorAgain()
    {
        Begin();
        // Counted after Begin, because starting up sets the resting image once itself.
        int sets = SystemCursor.ImageSetCount;
        CustomCursor.SetCursor("Default");
        host.Step(5);
        Assert.Equal(sets, SystemCursor.ImageSetCount);
    }

    [Fact]
    public void TheStatesCarryHotspotsAndTheControllerPointerPivotsOnThem()
    {
        var (cursor, pointer) = Begin();
        CustomCursor.SetCursor("Held");
        Assert.Equal(cursor.cursors[2].hotspot, SystemCursor.Hotspot);
        Assert.Same(cursor.cursors[2].cursorHD, pointer.cursorRenderer.Sprite!.Texture);
        Assert.Equal(new Vector2(0.5f, 0.5f), pointer.rect.Pivot);
        CustomCursor.SetCursor("Default");
        // A pivot is a share of the size measured from the bottom left, so a point 3 px in and 3
        // px down on a 32 px picture becomes (0.09375, 0.90625).
        Assert.Equal(new Vector2(3f / 32f, 1f - 3f / 32f), pointer.rect.Pivot);
        Assert.Equal(Vector2.Zero, pointer.rect.AnchoredPosition);
        Assert.Equal(32, cursor.cursors[2].cursor!.Width);
        Assert.Equal(64, cursor.cursors[2].cursorHD!.Width);
    }

    [Fact]
    public void AControllerHidesTheSystemCursorAndShowsThePointerAndBack()
    {
        var (_, pointer) = Begin();
        Assert.True(SystemCursor.Visible);
        Assert.False(pointer.cursorRenderer.Enabled);

        ApplicationManager.currentInputType = InputType.Controller;
        // No frame runs before the checks, so both cursors must switch inside the callback itself.
        ApplicationManager.onInputTypeChange?.Invoke();
        Assert.False(SystemCursor.Visible);
        Assert.True(pointer.cursorRenderer.Enabled);
        CustomCursor.SetCursorVisible(false);
        Assert.False(pointer.cursorRenderer.Enabled);

        ApplicationManager.currentInputType = InputType.MouseAndKeyboard;
        ApplicationManager.onInputTypeChange?.Invoke();
        Assert.True(SystemCursor.Visible);
        Assert.False(pointer.cursorRenderer.Enabled);
        // The hide made under the controller did not carry over: the device change showed the
        // cursor again, so hiding the system cursor takes a new call.
        CustomCursor.SetCursorVisible(false);
        Assert.False(SystemCursor.Visible);
    }

    [Fact]
    public void TheControllerPointerIsTheScreenCentreAlsoAfterAResolutionChange()
    {
        Begin();
        Assert.Equal(new Vector2(640, 360), ControllerCursor.position);
        Screen.SetSize(1600, 900);
        // The centre must follow within this callback, as no frame is stepped: half of 1600 by 900
        // is (800, 450).
        ApplicationManager.onResolutionChange?.Invoke();
        Assert.Equal(new Vector2(800, 450), ControllerCursor.position);
    }

    [Theory]
    [InlineData(DeviceKind.Phone)]
    [InlineData(DeviceKind.Tablet)]
    public void PhonesAndTabletsHaveNeitherCursor(DeviceKind kind)
    {
        Platform.Set(PlatformOs.Android, kind);
        var (cursor, pointer) = Begin(InputType.Touch);
        // AddComponent did return references, so the test relies on the engine's own ==, which
        // reports a destroyed component as null.
        Assert.True(cursor == null);
        Assert.True(pointer == null);
        Assert.Null(CustomCursor.instance);
        Assert.Null(ControllerCursor.instance);
    }

    [Fact]
    public void ASecondCursorRemovesItsObject()
    {
        var (first, _) = Begin();
        var second = new SceneObject("Cursor 2").AddComponent<CustomCursor>();
        host.Step();
        Assert.True(second == null);
        Assert.Same(first, CustomCursor.instance);
    }
}
