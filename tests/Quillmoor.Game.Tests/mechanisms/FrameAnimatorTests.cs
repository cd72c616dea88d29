/*
 * Steps the sprite, image and flip animators frame by frame on a headless host and checks what
 * their renderer shows, along with playing and currentValue. Three sprites that differ only by
 * name stand for the pages of the flip-book, so a shown frame is recognised by its name. Random
 * offsets are switched off wherever a test counts frames, since the expected counts hold only from
 * a fixed start. The shuffle is tested apart from any animator, with seeded random numbers.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The flip-book animators stepped at 60 frames per second: which frame shows when, and how they stop.</summary>
public sealed class FrameAnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();
    private static readonly Texture Paper = new("Paper", 10, 10);
    private static readonly Sprite A = new("A", Paper, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
    private static readonly Sprite B = new("B", Paper, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
    private static readonly Sprite C = new("C", Paper, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));

    public void Dispose() => log.Dispose();

    private static SpriteSwapAnimator Swap(Action<SpriteSwapAnimator>? set = null)
    {
        var o = new SceneObject("Flag");
        o.AddComponent<SpriteRenderer>();
        // The callback fills the fields before the component's created hook runs, so the animator
        // finds its frames when it wakes. Added without them it would take the path for an empty
        // animator.
        return o.With<SpriteSwapAnimator>(a =>
        {
            a.frames = [A, B, C];
            a.randomTimeOffset = false;
            set?.Invoke(a);
        });
    }

    private static Sprite? Shown(Component c) => c.GetComponent<SpriteRenderer>()!.Sprite;

    /// <summary>
    /// At 60 steps a second, 2 frames per second means 30 steps an image, plus the late update: B
    /// from about step 31, C from about 62 and A again from about 93. A negative rate is read as
    /// seconds per image, so -3 gives 180 steps each, and 10 gives 6 steps. The step counts keep
    /// clear of the exact change.
    /// </summary>
    [Theory]
    // Two frames a second: each frame shows half a second (the change lands one update after the delay is gathered).
    [InlineData(2, 0, "A")]
    [InlineData(2, 29, "A")]
    [InlineData(2, 33, "B")]
    [InlineData(2, 58, "B")]
    [InlineData(2, 66, "C")]
    [InlineData(2, 98, "A")]
    // -3: one frame every three seconds.
    [InlineData(-3, 170, "A")]
    [InlineData(-3, 185, "B")]
    [InlineData(-3, 365, "C")]
    [InlineData(10, 8, "B")]
    public void ASwapAnimatorShowsEachFrameForItsShareOfTime(int fps, int frames, string expected)
    {
        var a = Swap(x => x.framesPerSecond = fps);
        host.Step(frames);
        Assert.Equal(expected, Shown(a)!.Name);
        Assert.Equal(1f, a.currentValue);
    }

    /// <summary>
    /// With neither flag the last frame, C, stays; emptySpriteOnStop leaves no sprite, hence the
    /// null; setOriginalSpriteOnStop brings back what the renderer held before the animator was
    /// added.
    /// </summary>
    [Theory]
    [InlineData(false, false, "C")]
    [InlineData(true, false, null)]
    [InlineData(false, true, "A")]  // the renderer showed A when enabled
    public void WithoutLoopItStopsOnItsLastFrameAndShowsWhatItsStopRuleSays(bool empty, bool original, string? expected)
    {
        var o = new SceneObject("Puff");
        o.AddComponent<SpriteRenderer>().Sprite = A;
        var a = o.With<SpriteSwapAnimator>(x =>
        {
            x.frames = [A, B, C];
            x.randomTimeOffset = false;
            x.loop = false;
            x.emptySpriteOnStop = empty;
            x.setOriginalSpriteOnStop = original;
        });
        host.Step(120);
        Assert.False(a.playing);
        // Stopping by itself takes the value of this animator down to 0, unlike the image animator
        // further down, which keeps 1.
        Assert.Equal(0f, a.currentValue);
        Assert.Equal(expected, Shown(a)?.Name);
    }

    /// <summary>
    /// No frame is stepped here, so each call has to take effect at once. With three frames the
    /// highest index is 2: GoToFrame(3) logs an error and leaves the position alone, and NextFrame
    /// from 2 wraps round to A.
    /// </summary>
    [Fact]
    public void PlayStopAndFrameOperationsAnswerAsTheirNamesSay()
    {
        var a = Swap(x => x.playing = false);
        Assert.Equal("A", Shown(a)!.Name);
        a.GoToFrame(2);
        Assert.Equal("C", Shown(a)!.Name);
        a.GoToFrame(3);
        Assert.Contains("Can't set the frame to an index that's higher than the max!", log.Errors);
        Assert.Equal(2, a.CurrentFrame);
        a.NextFrame();
        Assert.Equal("A", Shown(a)!.Name);
        a.TogglePlay();
        Assert.True(a.playing);
        Assert.Equal(1f, a.currentValue);
        a.Empty();
        Assert.Null(Shown(a));
        Assert.Equal(0f, a.currentValue);
    }

    [Fact]
    public void AnAnimatorWithoutFramesSaysSoAndSwitchesItselfOff()
    {
        var o = new SceneObject("Blank");
        o.AddComponent<SpriteRenderer>();
        // A list whose only entry is null counts as empty. The check runs while the component is
        // being added, so no step is needed before the asserts.
        var a = o.With<SpriteSwapAnimator>(x => x.frames = [null]);
        Assert.False(a.Enabled);
        Assert.Contains("Empty spritesheet animator here!", log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AShuffleNeverPutsTheLastFrameFirst(int seed)
    {
        Rng.Seed(seed);
        for (int i = 0; i < 50; i++)
        {
            // With two entries the rule leaves a single outcome: B may not come first, so A must.
            // With three, A or B may lead, and the distinct count shows that no sprite was lost or
            // doubled.
            Sprite?[] two = [A, B];
            FrameShuffle.Shuffle(two);
            Assert.Equal(A, two[0]);
            Sprite?[] three = [A, B, C];
            FrameShuffle.Shuffle(three);
            Assert.NotEqual(C, three[0]);
            Assert.Equal(3, three.Distinct().Count());
        }
    }

    [Fact]
    public void AnImageAnimatorRunningOffTheEndWithoutLoopKeepsItsLastFrameAndItsValue()
    {
        var o = new SceneObject("Icon");
        var image = o.AddComponent<Image>();
        var a = o.With<ImageSwapAnimator>(x =>
        {
            x.frames = [A, B, C];
            x.randomTimeOffset = false;
            x.loop = false;
        });
        Assert.Equal("A", image.Sprite!.Name);
        // The rate is left at its default; 33 steps fall after the first change and before the
        // second, and the further 90 run past the end.
        host.Step(33);
        Assert.Equal("B", image.Sprite!.Name);
        host.Step(90);
        Assert.Equal("C", image.Sprite!.Name);
        Assert.False(a.playing);
        Assert.Equal(1f, a.currentValue);
    }

    [Fact]
    public void AFlipAnimatorMirrorsFourTimesASecond()
    {
        var o = new SceneObject("Leaf");
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = A;
        var f = o.With<SpriteFlipAnimator>(x =>
        {
            x.randomStartOffset = false;
            x.randomSpeedOffset = false;
            x.flipOverY = true;
        });
        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Records the state only when it changes, so the list holds the sequence of states and
            // not 60 samples. At 15 steps a state, one second shows four of them, and the fourth
            // flip falls just outside the loop.
            if (seen.Count == 0 || seen[^1] != sr.FlipX) seen.Add(sr.FlipX);
        }
        Assert.Equal(new[] { false, true, false, true }, seen);
        Assert.Equal(sr.FlipX, sr.FlipY);
        f.Stop();
        bool at = sr.FlipX;
        host.Step(60);
        Assert.Equal(at, sr.FlipX);
    }
}
