/*
 * Tests pointing, clicking, keyboard selection and draw order of the interface on a 2048-pixel
 * square screen. The tests build a canvas and widgets with the `InterfaceFixture` helpers, and
 * those that need input handling make an event system with `Events()`. They then send mouse, touch
 * or key input through the host and read the selection, hits, tints or listener calls. Widget
 * positions are offsets from the canvas centre with y upwards, so a widget at (0, 0) is pressed at
 * pixel (1024, 1024).
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.Interface.InterfaceFixture;

namespace Quillmoor.Engine.Tests.Interface;

public class EventSystemTests
{
    // 2048 pixels for 2048 units: interface units are pixels, the centre is (1024, 1024).
    private readonly HeadlessHost host = new(2048, 2048);
    /// <summary>
    /// Reused between raycasts without being cleared here: `RaycastAll` has to replace the
    /// contents, or the second list in the raycast test would still hold the names of the first.
    /// </summary>
    private readonly List<InterfaceHit> hits = new();

    /// <summary>
    /// Joins the names in the order the raycast returns them, so the expected strings check
    /// front-to-back order as well as membership.
    /// </summary>
    private string HitNames(Vector2 at)
    {
        Events();
        EventSystem.Current!.RaycastAll(at, hits);
        return string.Join(" ", hits.Select(h => h.Target.Name));
    }

    [Fact]
    public void RaycastsListEveryElementFrontFirstAcrossCanvases()
    {
        // The higher canvas order is in front. "later" and "front" share order 5, and the one made
        // last wins; within a canvas, the later sibling wins.
        var back = Canvas(order: 0, name: "back");
        var front = Canvas(order: 5, name: "front");
        Image(back, "backPanel", 0, 0, 800, 800);
        var child = Image(back, "backButton", 0, 0, 200, 200);
        Image(front, "frontPanel", 0, 0, 300, 300);
        Image(back, "elsewhere", 600, 600, 100, 100);
        var hidden = Image(front, "ghost", 0, 0, 100, 100);
        // The ghost covers the tested point and is drawn, but must not appear among the hits.
        hidden.RaycastTarget = false;
        var later = Canvas(order: 5, name: "later");
        Image(later, "latest", 0, 0, 50, 50);

        Assert.Equal("latest frontPanel backButton backPanel", HitNames(new Vector2(1024, 1024)));
        // 350 pixels right of the centre is inside "backPanel", which reaches 400, but beyond
        // "frontPanel", which reaches 150.
        Assert.Equal("backPanel", HitNames(new Vector2(1024 + 350, 1024)));

        // An inactive object and a disabled canvas both drop out of the hits, the canvas taking
        // its panel along.
        child.SceneObject.SetActive(false);
        front.Enabled = false;
        Assert.Equal("latest backPanel", HitNames(new Vector2(1024, 1024)));
    }

    [Fact]
    public void OverTheInterfaceIsAnsweredPerFingerAndForTheMouse()
    {
        var canvas = Canvas();
        Image(canvas, "panel", 0, 0, 200, 200);
        host.Input.MouseMove(new Vector2(1024, 1024));
        host.Step();
        var events = Events();
        Assert.True(events.IsPointerOverInterface(PointerEvent.MouseId));

        // The panel covers pixels 924 to 1124 both ways: finger 3 is outside it and finger 4
        // inside. Id 9 never touched the screen and must answer false. Without an id, one pointer
        // over the interface is enough.
        host.Input.TouchBegin(3, new Vector2(10, 10));
        host.Input.TouchBegin(4, new Vector2(1030, 1030));
        host.Step();
        Assert.False(events.IsPointerOverInterface(3));
        Assert.True(events.IsPointerOverInterface(4));
        Assert.False(events.IsPointerOverInterface(9));
        Assert.True(events.IsPointerOverInterface());

        // Disabling takes effect at once: no step is needed before `Current` is null.
        events.Enabled = false;
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void ButtonsCallStoredListenersThenRuntimeOnesOnAClickOverThemOnly()
    {
        var canvas = Canvas();
        Events();
        var button = Widget<Button>(canvas, "button", 0, 0, 200, 100);
        var log = new List<string>();
        var probe = new SceneObject("probe").AddComponent<ClickProbe>();
        probe.log = log;
        // A stored listener is kept as a component and a method name, so the method is found by
        // name when the click comes.
        button.onClick.AddStored(probe, nameof(ClickProbe.Clicked));
        button.onClick.AddListener(() => log.Add("runtime"));

        host.Press(1024, 1024).Release();
        Assert.Equal("stored runtime", string.Join(" ", log));

        log.Clear();
        // The press starts on the button, which spans x 924 to 1124, but the release lands at
        // 1500. A click needs both over the button.
        host.Press(1024, 1024).MoveTo(1500, 1500).Release();
        Assert.Empty(log);

        // Not interactable and not enabled are tried one after the other, and neither may add to
        // the log.
        button.Interactable = false;
        host.Press(1024, 1024).Release();
        button.Interactable = true;
        button.Enabled = false;
        host.Press(1024, 1024).Release();
        Assert.Empty(log);

        button.Enabled = true;
        // A press and release within one frame must still count as a click.
        host.Input.MouseMove(new Vector2(1024, 1024));
        host.Input.MouseDown();
        host.Input.MouseUp();
        host.Step();
        Assert.Equal("stored runtime", string.Join(" ", log));
    }

    /// <summary>
    /// A component, so that a stored listener can target it. The test replaces `log` with its own
    /// list, which both kinds of listener then write to, making their order visible.
    /// </summary>
    public sealed class ClickProbe : Component
    {
        [NotStored] public List<string> log = new();
        public void Clicked() => log.Add("stored");
    }

    [Fact]
    public void PressedAndDisabledLooksTintTheTargetGraphic()
    {
        var canvas = Canvas();
        Events();
        var button = Widget<Button>(canvas, "button", 0, 0, 200, 100);
        var image = button.GetComponent<Image>()!;
        var colors = button.Colors;
        var press = host.Press(1024, 1024);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(colors.pressedColor, image.Tint);
        // The click leaves the button selected, so the state after the release is `Selected` and
        // not the normal one.
        press.Release();
        Assert.Equal(SelectionState.Selected, button.State);

        button.Interactable = false;
        Assert.Equal(colors.disabledColor, image.Tint);
        // Disabling the component takes its tint off the graphic, even though the button is still
        // not interactable.
        button.Enabled = false;
        Assert.Equal(Color.White, image.Tint);
    }

    [Fact]
    public void KeysMoveTheSelectionByDirectionAndSubmitPressesIt()
    {
        var canvas = Canvas();
        var events = Events();
        var grid = new Button[3, 3];
        var pressed = new List<string>();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // Row 0 is at the top: b00 sits at (-300, 200) and b22 at (300, -200). `b` is
                // declared inside the loop, so each listener captures its own button.
                var b = Widget<Button>(canvas, $"b{row}{col}", (col - 1) * 300, (1 - row) * 200, 200, 100);
                b.onClick.AddListener(() => pressed.Add(b.Name));
                grid[row, col] = b;
            }
        events.FirstSelected = grid[1, 1].SceneObject;

        // Presses a key, runs one frame and returns the name of what is then selected.
        string Step(Key key)
        {
            host.Input.Press(key);
            host.Step();
            return events.SelectedObject?.Name ?? "none";
        }

        // With nothing selected, the first move lands on `FirstSelected` without going further.
        // The next goes right to b12, and the one after stays there because there is no wrapping.
        Assert.Equal("b11", Step(Key.Right));
        Assert.Equal("b12", Step(Key.Right));
        Assert.Equal("b12", Step(Key.Right));
        Assert.Equal("b02", Step(Key.Up));
        Assert.Equal("b01", Step(Key.Left));
        Assert.Equal("b11", Step(Key.Down));
        Assert.Equal("b21", Step(Key.S));

        // With nothing straight to the left, the nearest selectable in the left half wins.
        grid[2, 0].Interactable = false;
        // The selection is b21, at (0, -200). Of the left column b20 is out, and b10 at (-300, 0)
        // is nearer than b00 at (-300, 200).
        Assert.Equal("b10", Step(Key.Left));
        Assert.Same(grid[1, 2], grid[2, 1].FindSelectable(new Vector2(1, 1)));

        Step(Key.Return);
        Assert.Equal(new[] { "b10" }, pressed);

        // A mouse click away from the selected button reaches the scene, not the button.
        host.Press(10, 10).Release();
        Assert.Equal(new[] { "b10" }, pressed);
        // A click on empty space also clears the selection.
        Assert.Null(events.SelectedObject);
    }

    // A form: a wide slider over a narrow toggle at its left end, over a wide field. Straight moves take the nearest
    // control in line (whose box overlaps across the move), so the toggle is not skipped for the field in the middle.
    [Fact]
    public void StraightMovesTakeTheNearestControlInLineWhateverItsWidth()
    {
        var canvas = Canvas();
        Events();
        var button = Widget<Button>(canvas, "button", -150, 150, 200, 60);
        var slider = Widget<Button>(canvas, "slider", 0, 60, 720, 30);
        var toggle = Widget<Button>(canvas, "toggle", -340, 0, 40, 40);
        var field = Widget<Button>(canvas, "field", 0, -70, 720, 60);
        // The slider's bottom edge is at y 45. The toggle's top is at 20, a gap of 25, and the
        // field's at -40, a gap of 85. Downwards the toggle is therefore nearer, though its centre
        // lies 340 units to the side.
        host.Step();

        Assert.Same(slider, button.FindSelectableOnDown());
        Assert.Same(toggle, slider.FindSelectableOnDown());
        Assert.Same(field, toggle.FindSelectableOnDown());
        Assert.Same(toggle, field.FindSelectableOnUp());
        Assert.Same(slider, toggle.FindSelectableOnUp());
        Assert.Same(button, slider.FindSelectableOnUp());
    }

    [Fact]
    public void ExplicitNavigationGoesOnlyWhereItIsTold()
    {
        var canvas = Canvas();
        var events = Events();
        var back = Widget<Button>(canvas, "back", 0, 0);
        var far = Widget<Button>(canvas, "far", 0, -600);
        Widget<Button>(canvas, "near", 0, 200);
        // `far` lies below `back` and `near` above it, so reaching `far` with Up proves that the
        // explicit link is used and not the positions. Left has no link and leaves the selection
        // alone.
        back.Navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = far };
        back.Select();
        var changes = new List<string?>();
        // Subscribed after `back.Select()`, so the list starts with the move to "far"; clearing
        // the selection is reported as null.
        events.SelectionChanged += o => changes.Add(o?.Name);

        host.Input.Press(Key.Left);
        host.Step();
        Assert.Equal("back", events.SelectedObject!.Name);
        host.Input.Press(Key.Up);
        host.Step();
        Assert.Equal("far", events.SelectedObject!.Name);
        events.SetSelectedObject(null);
        Assert.Equal(new[] { "far", null }, changes);
    }

    [Fact]
    public void HoldingAMoveRepeatsAfterADelay()
    {
        var canvas = Canvas();
        var events = Events();
        // Six buttons in a row, 300 units apart. b5 remains free to the right, so stopping at b4
        // shows that releasing the key ended the repeats, not the end of the row.
        for (int i = 0; i < 6; i++) Widget<Button>(canvas, "b" + i, -900 + i * 300, 0);
        events.SetSelectedObject(SceneObject.Find("b0"));
        host.Input.KeyDown(Key.Right);
        host.Step();
        Assert.Equal("b1", events.SelectedObject!.Name);
        // The first move comes on the press. There is no repeat by 0.45 s, one by 0.55 s, and two
        // more within the next 0.2 s, so repeats follow each other faster than the first delay.
        host.StepSeconds(0.45f);
        Assert.Equal("b1", events.SelectedObject!.Name);
        host.StepSeconds(0.1f);
        Assert.Equal("b2", events.SelectedObject!.Name);
        host.StepSeconds(0.2f);
        Assert.Equal("b4", events.SelectedObject!.Name);
        host.Input.KeyUp(Key.Right);
        host.Step(60);
        Assert.Equal("b4", events.SelectedObject!.Name);
    }

    [Fact]
    public void ACanvasTakesOneSlotOfTheDrawOrderSoASpriteAtItsOrderPlusOneDrawsOver()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvas = Canvas(order: 10, name: "interface");
        var locator = Box(canvas, "locator", 0, 0, 100, 100);
        var copy = new SceneObject("copy");
        // The sprite is a child of a rectangle inside the canvas, yet takes its own place in the
        // draw order: 11, just after the canvas at 10.
        copy.Transform.SetParent(locator.Transform, false);
        var sprite = copy.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(Texture.Solid("t", 100, 100, Color.White));
        sprite.SortingOrder = canvas.SortingOrder + 1;
        var behind = new SceneObject("world").AddComponent<SpriteRenderer>();
        behind.Sprite = sprite.Sprite;
        // Order 50 is above both the canvas and the copy, so this sprite comes last in the list,
        // which runs from the lowest order to the highest.
        behind.SortingOrder = 50;
        behind.SortingLayerName = "Default";
        host.Step();
        var drawn = new List<IDrawable>();
        DrawList.Current.Build(cam, drawn);
        Assert.Equal("interface copy world", string.Join(" ", drawn.Select(d => d.SceneObject.Name)));
    }
}
