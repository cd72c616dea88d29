/*
 * Drives sliders, toggles, input fields and sliced images through a headless host, the way a
 * player would: presses and keys go into the host, a step lets the widgets react, and the tests
 * then read values, events, rectangles or the quads the canvas builds. The fields hold the host,
 * canvas and event system that the widgets of one test share, and the Make methods build a widget
 * with its parts wired up. The screen is 2048 pixels square, so a widget at offset zero is centred
 * on (1024, 1024), and expected positions are worked out from there.
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.Interface.InterfaceFixture;

namespace Quillmoor.Engine.Tests.Interface;

public class WidgetTests
{
    /// <summary>
    /// Field initialisers run in written order, so the host exists before the canvas and the event
    /// system are made. xUnit creates a new instance of the class for each test, so no widget or
    /// selection carries over.
    /// </summary>
    private readonly HeadlessHost host = new(2048, 2048);
    private readonly Canvas canvas = Canvas();
    private readonly EventSystem events = Events();

    /// <summary>A 400-unit slider centred on screen with a fill and a handle in a full-size track.</summary>
    private Slider MakeSlider(float min = 0, float max = 1, bool whole = false)
    {
        var slider = Widget<Slider>(canvas, "slider", 0, 0, 400, 40);
        var track = Rect(slider, "track", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The fill has a size delta of zero, so its width comes wholly from the distance between
        // its anchors. The handle adds 20 units around the point where its anchors meet.
        var fill = Rect(track, "fill", Vector2.Zero, new(0, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Rect(track, "handle", Vector2.Zero, new(0, 1), new(0.5f, 0.5f), Vector2.Zero, new(20, 0));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    [Fact]
    public void ASliderValueSetFromCodeNotifiesOnlyWhenAskedTo()
    {
        var slider = MakeSlider(0.25f, 1f);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(heard);

        // The second 0.75 changes nothing and is not heard. 3 is clamped to the maximum of 1 and
        // -1 to the minimum of 0.25, and listeners receive the clamped value.
        slider.Value = 0.75f;
        slider.Value = 0.75f;
        slider.Value = 3f;
        slider.Value = -1f;
        Assert.Equal(new[] { 0.75f, 1f, 0.25f }, heard);
        Assert.Equal(0f, slider.NormalizedValue);
    }

    [Fact]
    public void TheFillAndHandleFollowTheValue()
    {
        var slider = MakeSlider();
        slider.Value = 0.25f;
        Assert.Equal(100f, slider.FillRect!.Width, 3);
        Assert.Equal(new Vector2(0.25f, 0f), slider.HandleRect!.AnchorMin);
        // The slider's left edge is at 1024 - 200 = 824. A quarter of 400 adds 100, and half the
        // handle's width takes off 10, giving 914.
        Assert.Equal((1024 - 200 + 100 - 10, 1004f, 20f, 40f), ScreenBox(slider.HandleRect!));
    }

    [Fact]
    public void PressingAndDraggingSetTheValueAndMovesStepIt()
    {
        var slider = MakeSlider(0, 10, whole: true);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        // The press lands 120 units into a track of 400, which is 0.3 of the range 0 to 10, so the
        // slider jumps to 3 before any drag.
        var drag = host.Press(1024 - 200 + 120, 1024);
        Assert.Equal(3f, slider.Value);
        // Now 320 of 400 units, hence 8; the 50 units upwards have no effect on a horizontal
        // slider.
        drag.MoveBy(200, 50);
        Assert.Equal(8f, slider.Value);
        drag.Release();
        Assert.Equal(new[] { 3f, 8f }, heard);

        // No Select call is needed here: after the press, the arrow key already reaches the
        // slider. With whole numbers one key press moves the value by 1.
        host.Input.Press(Key.Left);
        host.Step();
        Assert.Equal(7f, slider.Value);
        slider.Interactable = false;
        // This point is 390 units into the track and would give a value near 10, so an unchanged 7
        // shows that the press was ignored.
        host.Press(1024 + 190, 1024).Release();
        Assert.Equal(7f, slider.Value);
    }

    [Fact]
    public void TogglesFlipOnClickAndShowTheirCheck()
    {
        var toggle = Widget<Toggle>(canvas, "toggle", 0, 0, 60, 60);
        var check = Image(toggle, "check", 0, 0, 40, 40);
        toggle.Graphic = check;
        var heard = new List<float>();
        toggle.onValueChanged.AddListener(heard.Add);
        // A new toggle is on, so the first click turns it off, and the listener hears that as 0.
        host.Press(1024, 1024).Release();
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // The check follows the state even when no event is raised, so the list heard still holds
        // just the click.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        Assert.Equal(new[] { 0f }, heard);
    }

    /// <summary>
    /// A limit of 0 means no limit. The text box is 580 wide and centred, so its left edge is at
    /// 1024 - 290, which the caret tests rely on.
    /// </summary>
    private InputField MakeField(int limit = 0, InputContent content = InputContent.Standard)
    {
        var field = Widget<InputField>(canvas, "field", 0, 0, 600, 60);
        var text = Box(field, "text", 0, 0, 580, 50).SceneObject.AddComponent<InterfaceText>();
        text.FontSize = 40;
        field.TextComponent = text;
        field.CharacterLimit = limit;
        field.ContentType = content;
        return field;
    }

    private void Type(string typed)
    {
        // Input is only queued here; the field takes it in during the step, so an assertion
        // without the step would see the old text.
        host.Input.Type(typed);
        host.Step();
    }

    private void Key1(Key key)
    {
        host.Input.Press(key);
        host.Step();
    }

    [Fact]
    public void TypingFillsTheFieldUpToItsLimitAndKeysEditIt()
    {
        var field = MakeField(limit: 8);
        int changes = 0, submits = 0;
        field.onValueChanged.AddListener(() => changes++);
        field.onSubmit.AddListener(() => submits++);
        host.Press(1024, 1024).Release();
        Assert.True(field.IsEditing);

        // Typing past the limit keeps the first 8 characters, and the whole string counts as one
        // change.
        Type("Hello wonderful");
        Assert.Equal("Hello wo", field.Text);
        Assert.Equal("Hello wo", field.TextComponent!.Text);
        // Backspace leaves "Hello w" with the caret at 7, and two moves left put it at 5, where
        // the X goes in.
        Key1(Key.Backspace);
        Key1(Key.Left);
        Key1(Key.Left);
        Type("X");
        Assert.Equal("HelloX w", field.Text);
        Key1(Key.Home);
        Key1(Key.Delete);
        Assert.Equal("elloX w", field.Text);

        // Shift must stay down through the step that handles End, so that the caret, now at 0,
        // extends a selection instead of just moving.
        host.Input.KeyDown(Key.LeftShift);
        Key1(Key.End);
        host.Input.KeyUp(Key.LeftShift);
        Assert.Equal("elloX w", field.SelectedText);
        // Typing replaces the selection. Rich text is off in the text component, so a typed tag
        // shows as plain characters.
        Type("<b>");
        Assert.Equal("<b>", field.Text);
        Assert.False(field.TextComponent.RichText);
        // The changes are the first typing, Backspace, X, Delete and the replacement; caret moves
        // and selecting raise none.
        Assert.Equal(5, changes);

        Key1(Key.Return);
        Assert.False(field.IsEditing);
        Assert.Equal(1, submits);
    }

    [Fact]
    public void EscapeRestoresTheTextAndEditingKeepsTheKeyboardFromNavigation()
    {
        var other = Widget<Button>(canvas, "other", 500, 0);
        var field = MakeField();
        field.Text = "Anna";
        // Select only gives the field the selection; Return is what starts the editing.
        field.Select();
        Key1(Key.Return);
        Assert.True(field.IsEditing);
        Type("d");
        // While the field is being edited, neither key may move the selection to the button on its
        // right. The same Right key does so once Escape has ended the editing.
        Key1(Key.Right);
        Key1(Key.D);
        Assert.Equal("field", events.SelectedObject!.Name);
        Key1(Key.Escape);
        Assert.Equal("Anna", field.Text);
        Assert.False(field.IsEditing);
        Key1(Key.Right);
        Assert.Same(other.SceneObject, events.SelectedObject);
    }

    [Fact]
    public void AnEditedFieldDrawsItsCaretAfterTheTextAndItsSelection()
    {
        var field = MakeField();
        field.Text = "ab";
        field.ActivateInputField();
        host.Step();
        var quads = new List<InterfaceQuad>();
        canvas.BuildQuads(quads);
        // Background, two glyphs, then the caret: 2 pixels wide at the end of "ab" (on a 1:1 canvas).
        float width = field.TextComponent!.PreferredWidth;
        Assert.Equal(4, quads.Count);
        var caret = quads[^1].ScreenBounds;
        Assert.Null(quads[^1].Texture);
        // The caret is centred on the end of the text, so it starts 1 pixel before it.
        Assert.Equal(1024 - 290 + width - 1, caret.x, 2);
        Assert.Equal(2f, caret.width, 2);

        // With the anchor at 0 and the caret at the end, the last quad becomes the selection, as
        // wide as the whole text.
        field.SelectionAnchor = 0;
        canvas.BuildQuads(quads);
        Assert.Equal(width, quads[^1].ScreenBounds.width, 2);
        field.DeactivateInputField();
        // BuildQuads replaces the contents of the list, so the same list can be reused and counted
        // again.
        canvas.BuildQuads(quads);
        Assert.Equal(3, quads.Count);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndStretchesOnlyItsMiddle()
    {
        // A 100 x 60 picture at 100 pixels per unit, its top-left at (10, 20) of the texture, with a 10-pixel frame.
        var sprite = new Sprite("Frame", new Texture("Frame", 256, 256), new Rect(10, 20, 100, 60), new Vector2(0.5f, 0.5f));
        var image = Image(canvas, "panel", 0, 0, 500, 200);
        image.Sprite = sprite;
        image.SliceBorder = 10f;
        host.Step();
        var quads = new List<InterfaceQuad>();
        canvas.BuildQuads(quads);

        // The quads run from the bottom row to the top and from left to right, so 0 is the
        // bottom-left corner, 4 the middle and 8 the top-right corner.
        Assert.Equal(9, quads.Count);
        // The bottom-left corner: 10 units on the screen, the texture's bottom-left 10 pixels.
        var corner = quads[0];
        Assert.Equal((774f, 924f, 10f, 10f), (corner.ScreenBounds.x, corner.ScreenBounds.y, corner.ScreenBounds.width, corner.ScreenBounds.height));
        // Screen y grows upwards but texture y grows downwards, so the bottom strip of the picture
        // starts at 20 + 60 - 10 = 70.
        Assert.Equal(new Rect(10, 70, 10, 10), corner.Source);
        // The middle stretches over the rest and shows the inside of the frame.
        var middle = quads[4];
        Assert.Equal((480f, 180f), (middle.ScreenBounds.width, middle.ScreenBounds.height));
        Assert.Equal(new Rect(20, 30, 80, 40), middle.Source);
        // The top-right corner shows the texture's top-right pixels.
        Assert.Equal(new Rect(100, 20, 10, 10), quads[8].Source);

        // Smaller than two frames: the frame shrinks to half the short side and nothing overlaps.
        image.Rect.SizeDelta = new Vector2(12, 12);
        host.Step();
        canvas.BuildQuads(quads);
        // With a frame of 6 on each side of 12 units, the edges and the middle have no size left
        // and give no quads; the four corners remain.
        Assert.Equal(4, quads.Count);
        Assert.All(quads, q => Assert.Equal(6f, q.ScreenBounds.width, 3));
    }

    /// <summary>
    /// A minus is taken only at the start, a decimal point and an at sign only once; refused
    /// characters drop out and the rest still go in.
    /// </summary>
    [Theory]
    [InlineData(InputContent.IntegerNumber, "-12-3a4", "-1234")]
    [InlineData(InputContent.DecimalNumber, "1.5.2x", "1.52")]
    [InlineData(InputContent.Alphanumeric, "ab c!1", "abc1")]
    [InlineData(InputContent.EmailAddress, "a b@c@d.e", "ab@cd.e")]
    [InlineData(InputContent.Standard, "tab\there", "tabhere")]
    public void ContentTypesRefuseWhatTheyDoNotTake(InputContent content, string typed, string kept)
    {
        var field = MakeField(content: content);
        field.ActivateInputField();
        Type(typed);
        Assert.Equal(kept, field.Text);
        // Setting the text from code goes through the same filter as typing.
        field.Text = typed;
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void APasswordShowsStarsAndAClickPlacesTheCaret()
    {
        var field = MakeField(content: InputContent.Password);
        field.Text = "secret";
        Assert.Equal("******", field.TextComponent!.Text);
        // The text starts at the left edge of its 580-unit box; the click falls just after the second star.
        var stars = field.TextComponent!.Layout.Glyphs;
        // The difference between two glyph positions is two star widths, wherever the layout has
        // its origin; 1 pixel more lands just inside the third star, nearest to the gap before it.
        host.Press(1024 - 290 + (stars[2].X - stars[0].X) + 1, 1024).Release();
        Assert.Equal(2, field.CaretPosition);
    }
}
