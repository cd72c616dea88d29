/*
 * Checks how a slider part follows a drag along its track, what values it sends, and how it glides
 * home or wiggles after being let go. Most tests call Load with scene fields and a track, make a
 * gesture through the rig, then compare the part's position, the slider's value and the list of
 * sent values. Load must run first, since Slider and At look the part up in the loaded scene.
 * Tests about time step the host by frames or seconds, so their figures depend on how far it has
 * been stepped.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The slider dragged, tapped and let go through the routing; 72 pixels are one unit.</summary>
public sealed class SliderTests : IDisposable
{
    private readonly TapRig rig = new();

    public void Dispose() => rig.Dispose();

    private TriggerSlider Slider => rig.Get<TriggerSlider>("Drawer");
    private Vector3 At => rig.Find("Drawer").Transform.Position;
    private readonly List<float> sent = new();

    /// <summary>A drawer at the origin on a track of four units to the right (or as given), its events recorded.</summary>
    private void Load(string fields = "", string track = "maxPosition = (4, 0)")
    {
        rig.Load($"""
            [object id=10 name="Drawer"]
            [component id=11 object=10 type=TriggerSlider]
            {track}
            {fields}
            [connection from=11 event=OnSliderChange to=6 method=Value]
            """);
        // A value raised during the first frame comes before any listener can be added here, so it
        // is caught by the stored connection to the tally and copied over. The tally writes "value
        // 0", and dropping six characters leaves the number.
        foreach (var c in rig.Calls) sent.Add(float.Parse(c[6..], System.Globalization.CultureInfo.InvariantCulture));
        Slider.OnSliderChange.AddListener(sent.Add);
    }

    /// <summary>
    /// The value is the place along the four units: 144 pixels are 2 units, so 2 / 4 = 0.5.
    /// Inverted controls give one minus that, so 1 unit reads 0.75, and centerIsZero stretches it
    /// to -1..1, so 3 units read 0.5.
    /// </summary>
    [Theory]
    [InlineData("", 144f, 2f, 0.5f)]
    [InlineData("", 500f, 4f, 1f)]      // past the max end: held at it, exactly 1
    [InlineData("", -100f, 0f, 0f)]     // past the min end
    [InlineData("invertedControls = true", 72f, 1f, 0.75f)]
    [InlineData("invertedControls = true", 500f, 4f, 0f)]
    [InlineData("centerIsZero = true", 216f, 3f, 0.5f)]
    [InlineData("centerIsZero = true", 500f, 4f, 1f)]
    [InlineData("centerIsZero = true", -72f, 0f, -1f)]
    public void DraggingMovesThePartAlongItsTrackAndSendsItsPlace(string fields, float dx, float x, float value)
    {
        Load(fields);
        var g = rig.Press().MoveBy(dx, 0f, 6);
        Assert.Equal(x, At.x, 3);
        Assert.Equal(0f, At.y, 3);
        Assert.Equal(value, Slider.currentValue, 3);
        Assert.Equal(value, sent[^1], 3);
        g.Release();
    }

    [Fact]
    public void APartBesideItsTrackFollowsItAtItsOffsetAndRaisesItsStartValueOnce()
    {
        // The track lies one unit below the part, which must keep that distance instead of jumping
        // onto the track.
        Load(track: "minPosition = (0, -1)\nmaxPosition = (4, -1)");
        Assert.Equal(new[] { 0f }, sent);
        var g = rig.Press();
        for (int i = 0; i < 6; i++)
        {
            // Six moves add up to 360 pixels, or 5 units, past the end at 4; the upward share of
            // each move must have no effect.
            g.MoveBy(60f, 25f);
            Assert.Equal(0f, At.y, 4);
            Assert.InRange(At.x, 0f, 4f);
        }
        Assert.Equal(4f, At.x, 3);
        Assert.Equal(1f, Slider.currentValue, 3);
        g.Release();
    }

    /// <summary>
    /// The last two rows stay free of the snap at 20 % and 12.5 % of the track from the middle. For
    /// 36 pixels the place is (0.5 + 1) / 4 = 0.375, which reads -0.25.
    /// </summary>
    [Theory]
    [InlineData(80f, 1f, 0f)]        // 1.11 units: 2.8 % of the track past the middle, held at it
    [InlineData(64f, 1f, 0f)]        // 0.89 units: 2.8 % short of it
    [InlineData(130f, 1.806f, 0.403f)]
    [InlineData(36f, 0.5f, -0.25f)]
    public void ACentredSliderSnapsToTheMiddleWhenClose(float dx, float x, float value)
    {
        // The track runs from x = -1 to 3, its middle at x = 1; the part starts at 0.
        Load("centerIsZero = true", "minPosition = (-1, 0)\nmaxPosition = (3, 0)");
        var g = rig.Press().MoveBy(dx, 0f, 4);
        Assert.Equal(value, Slider.currentValue, 3);
        Assert.Equal(x, At.x, 3);
        g.Release();
    }

    [Fact]
    public void LetGoAtTheMaxEndItWaitsFiveSecondsThenGlidesHomeInTwoThirdsOfASecondQuietly()
    {
        Load("animateBackToZero = true");
        rig.Press().MoveBy(400f, 0f, 4).Release();
        int sentAtRelease = sent.Count;
        Assert.Equal(4f, At.x, 3);
        // Just short of the five second delay, the part must still be at the end. The 60 frames
        // sampled next cover the last tenth of a second and the whole glide.
        rig.Host.StepSeconds(4.9f);
        Assert.Equal(4f, At.x, 3);
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
            xs.Add(At.x);
        }
        int firstMove = xs.FindIndex(x => x < 3.999f);
        int home = xs.FindIndex(x => x < 0.0001f);
        Assert.True(firstMove >= 0 && home > firstMove, string.Join(" ", xs));
        Assert.InRange(home - firstMove, 38, 40);
        // Eased: the first and last steps are small beside the middle ones.
        Assert.True(4f - xs[firstMove] < 0.05f && xs[home - 1] < 0.05f);
        // An even glide over 40 frames would move 0.1 units a frame, so a middle step above 0.12
        // shows the easing.
        Assert.True(xs[firstMove + 19] - xs[firstMove + 20] > 0.12f);
        Assert.Equal(0f, Slider.currentValue);
        // The value returns to 0 with the part, but the glide itself raises no events.
        Assert.Equal(sentAtRelease, sent.Count);
    }

    [Fact]
    public void ACentredSliderGlidesToTheMiddleAndSendsWhileReleasedUntilItRestsAtZero()
    {
        Load("animateBackToZero = true\nbackToZeroDelay = 0.5\ncenterIsZero = true\nsendValueWhileReleased = true", "minPosition = (-2, 0)\nmaxPosition = (2, 0)");
        rig.Press().MoveBy(300f, 0f, 4).Release();
        int afterRelease = sent.Count;
        rig.Host.StepSeconds(2f);
        Assert.Equal(0f, At.x, 3);
        Assert.True(sent.Count - afterRelease > 30);
        int resting = sent.Count;
        // Sending while released ends once the part rests at zero, so another second adds nothing.
        rig.Host.StepSeconds(1f);
        Assert.Equal(resting, sent.Count);
        Assert.Equal(0f, sent[^1]);
    }

    [Fact]
    public void APressDuringTheGlideStopsItAndTheNextReleaseStartsAFreshDelay()
    {
        Load("animateBackToZero = true\nbackToZeroDelay = 1");
        rig.Press().MoveBy(288f, 0f, 4).Release();
        // One second of delay and 0.3 seconds of glide leave the part partway home.
        rig.Host.StepSeconds(1.3f);
        float mid = At.x;
        Assert.InRange(mid, 0.5f, 3.9f);
        // The press must land where the part is now, not where the drag ended.
        var screen = TapRig.Screen(mid, 0f);
        var g = rig.Host.Press(screen.x, screen.y).HoldFrames(20);
        Assert.Equal(mid, At.x, 3);
        g.Release();
        // Only 0.9 seconds of the new one-second delay have passed, so the part must not have
        // moved. The next second covers the rest of the delay and the glide.
        rig.Host.StepSeconds(0.9f);
        Assert.Equal(mid, At.x, 3);
        rig.Host.StepSeconds(1f);
        Assert.Equal(0f, At.x, 3);
    }

    [Fact]
    public void AQuickTapWigglesAQuarterSecondAlongTheTrackAndEndsExactlyWhereItWas()
    {
        Load(track: "minPosition = (-1, -1)\nmaxPosition = (3, 3)");
        var before = At;
        rig.Tap();
        // The wiggle is carried by a component added for the tap and removed at its end; while it
        // runs, another tap is refused.
        Assert.NotNull(rig.Find("Drawer").GetComponent<MoveOnSinus>());
        Assert.False(Slider.TriggerQuickTap());
        var offsets = new List<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            rig.Host.Step();
            offsets.Add(At - before);
        }
        Assert.Equal(before, At);
        Assert.Null(rig.Find("Drawer").GetComponent<MoveOnSinus>());
        float reach = offsets.Max(o => o.Magnitude);
        Assert.InRange(reach, 0.015f, 0.021f);
        // Along the track, which runs at 45 degrees.
        var far = offsets.First(o => o.Magnitude == reach);
        Assert.Equal(MathF.Abs(far.x), MathF.Abs(far.y), 3);
        Assert.True(Slider.TriggerQuickTap());
    }

    /// <summary>
    /// Locking stops only the movement: the press still counts as an interaction, and a value still
    /// goes out for each frame of the drag.
    /// </summary>
    [Fact]
    public void ALockedSliderTakesPressesAndSendsButDoesNotMove()
    {
        Load();
        Slider.EnableDraggable(false);
        int before = sent.Count;
        var g = rig.Press().MoveBy(200f, 0f, 5);
        Assert.Equal(0f, At.x);
        Assert.Equal(6, sent.Count - before); // the press frame and five moves
        Assert.True(InteractionManager.instance!.triggeredSomething);
        g.Release();
    }

    [Fact]
    public void TheCameraHoldsStillWhileASliderIsDraggedButPansOverEmptyGround()
    {
        // This scene is built directly on the rig because the controls belong on its camera,
        // object 1. The bounds reach 24 units to each side while the view shows about 8.9, which
        // leaves room to pan sideways.
        rig.Load("""
            [component object=1 type=CameraControls]
            spriteBounds = { center = (0, 0, 0), extents = (24, 5, 0) }
            disregardSaveGame = true
            [object id=10 name="Drawer"]
            [component id=11 object=10 type=TriggerSlider]
            maxPosition = (4, 0)
            """);
        rig.Host.Step(5);
        var camera = Camera.Main!.Transform;
        var start = camera.Position;
        rig.Press().MoveBy(150f, 0f, 10).Release();
        // The extra frames after the release would show a camera that starts to drift late.
        rig.Host.Step(30);
        Assert.Equal(start, camera.Position);
        Assert.True(At.x > 1.5f);
        // Three units above the drawer the press meets empty ground, so the same drag now moves
        // the camera.
        rig.Press(0f, 3f).MoveBy(150f, 0f, 10).Release();
        rig.Host.Step(5);
        Assert.NotEqual(start, camera.Position);
    }

    [Fact]
    public void ATrackWithoutLengthWarnsAndIgnoresPresses()
    {
        // A place is a fraction of the track's length, which means nothing at length zero, so the
        // slider warns, leaves the tap unhandled and stays at 0.
        Load(track: "maxPosition = (0, 0)");
        Assert.Contains(rig.Log.Warnings, w => w.Contains("track of no length"));
        rig.Tap();
        Assert.False(InteractionManager.instance!.triggeredSomething);
        Assert.Equal(0f, Slider.currentValue);
    }
}
