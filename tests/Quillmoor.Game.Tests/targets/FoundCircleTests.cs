using Quillmoor.Engine;
using Quillmoor.Game.Tests.Audio;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.targets;

/// <summary>
/// The found circle over a find in the placeholder "Desert": which sounds play at which moment, how long it
/// lives, how it follows the target and the zoom, and what happens when the target goes away.
/// </summary>
public sealed class FoundCircleTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameSession game = new();
    // By start number: an emitter may play again on the voice its last play ended on.
    private readonly HashSet<long> heard = new();
    private readonly List<(string Clip, float At)> sounds = new();

    public FoundCircleTests()
    {
        game.PlayAt("Desert");
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });
    }

    public void Dispose() => game.Dispose();

    private static List<FoundCircle> Circles() => SceneObject.FindAll<FoundCircle>();

    /// <summary>Steps frame by frame, noting each new voice by its clip's name and the time it started.</summary>
    private void StepAndListen(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Listen();
            game.Host.Step();
        }
        Listen();
    }

    private void Listen()
    {
        foreach (var voice in AudioSystem.Current.Renderer.Voices)
            if (heard.Add(voice.Sequence)) sounds.Add((voice.Clip.name, Clock.Now));
    }

    private float StartOf(string clipPrefix) => sounds.First(s => s.Clip.StartsWith(clipPrefix, StringComparison.Ordinal)).At;

    [Theory]
    [InlineData(1.5f, 1.7f)]
    [InlineData(0.2f, 0.7f)]
    public void TheSoundsComeInTheirOrderAndTheFoundSoundDelaysTheCheckMark(float soundLength, float checkMarkAfter)
    {
        var target = game.Target("Hat");
        SoundStage.Resource(SoundManager.instance.mixer, SoundStage.Tone("Chime", soundLength));
        target.foundSound = new Sound("Chime", false);
        Listen();
        float found = Clock.Now;
        target.TriggerQuickTap();
        Listen();
        var circle = Assert.Single(Circles());

        StepAndListen(3f + soundLength);

        Assert.Equal(found, StartOf("PrePling"), 3);
        // One frame, the circle (0.3 s), the plate (0.3 s): then the found sound.
        float foundSound = StartOf("Chime");
        Assert.Equal(found + Frame + 0.6f, foundSound, 1);
        Assert.Equal(foundSound + checkMarkAfter, StartOf("Pling"), 1);
        Assert.True(circle.checkmark!.SceneObject.ActiveSelf);
        Assert.True(target.interfacePreview!.foundImage!.ActiveSelf);
    }

    [Fact]
    public void ACircleLivesAFramePlusFourPointThreeSecondsAndTheSoundBeyondHalfASecond()
    {
        var target = game.Target("Kite");
        SoundStage.Resource(SoundManager.instance.mixer, SoundStage.Tone("LongChime", 1.1f));
        target.foundSound = new Sound("LongChime", false);
        float found = Clock.Now;
        target.TriggerQuickTap();
        var circle = Circles().Single().SceneObject;
        game.StepUntil(() => circle == null, 8f);
        Assert.Equal(found + Frame + 4.3f + 0.6f, Clock.Now, 1);
    }

    [Fact]
    public void WithoutAFoundSoundItSaysSoAndWaitsSevenTenths()
    {
        var target = game.Target("Bird");
        target.foundSound = new Sound("NoSuchSound", false);
        float found = Clock.Now;
        target.TriggerQuickTap();
        var circle = Circles().Single();
        game.StepUntil(() => circle.checkmark!.SceneObject.ActiveSelf, 3f);
        Assert.Equal(found + Frame + 0.6f + 0.7f, Clock.Now, 1);
        Assert.Contains(FoundCircle.NoFoundSoundMessage, game.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void TheCircleFollowsTheTargetAndGrowsWithTheZoom()
    {
        var target = game.Target("Ball");
        target.TriggerQuickTap();
        var circle = Circles().Single();
        game.Host.StepSeconds(0.7f);
        var camera = Camera.Main!;

        Vector2 CircleOnScreen()
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            circle.circleTransform!.GetScreenCorners(corners);
            return (corners[0] + corners[2]) * 0.5f;
        }

        Vector2 TargetOnScreen()
        {
            var p = camera.WorldToScreenPoint(target.Transform.TransformPoint(target.localCenter));
            return new Vector2(p.x, p.y);
        }

        Assert.True(Vector2.Distance(CircleOnScreen(), TargetOnScreen()) < 1f);
        var width = circle.circleTransform!.SizeDelta.x;
        // The camera as a glide and a zoom would leave it, without the controls pulling it back.
        CameraControls.instance!.Enabled = false;
        camera.Transform.Position += new Vector3(1.5f, 0.5f, 0f);
        camera.OrthographicSize *= 0.5f;
        game.Host.Step();
        Assert.True(Vector2.Distance(CircleOnScreen(), TargetOnScreen()) < 1f);
        Assert.Equal(2f * width, circle.circleTransform.SizeDelta.x, 1);
        // The copy inside keeps the target's own size in the world: one world unit is one unit of the copy.
        var copy = circle.LiveCopy!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(target.GetComponent<SpriteRenderer>()!.Bounds.Size.x, copy.Bounds.Size.x, 2);

        // A target whose object goes inactive keeps the circle where it was last seen.
        var last = CircleOnScreen();
        target.SceneObject.SetActive(false);
        target.Transform.Position += new Vector3(3f, 0f, 0f);
        game.Host.Step();
        Assert.True(Vector2.Distance(CircleOnScreen(), last) < 1f);
    }

    [Fact]
    public void TwoFindsShowTwoCirclesWithTheirOwnNames()
    {
        game.Target("Ball").TriggerQuickTap();
        game.Host.Step();
        game.Target("Boot").TriggerQuickTap();
        game.Host.Step();
        var circles = Circles();
        Assert.Equal(2, circles.Count);
        Assert.Equal(new[] { "Targets/desert-ball-name", "Targets/desert-boot-name" }, circles.Select(c => c.targetName!.term).OrderBy(t => t));
        Assert.All(circles, c => Assert.NotNull(c.LiveCopy));
        // The circles draw over the panel and under the popup.
        var found = circles[0].GetComponentInParent<Canvas>()!;
        var panel = TargetsPanel.instance!.GetComponentInParent<Canvas>()!;
        var popup = LevelProgressPopup.instance!.GetComponentInParent<Canvas>()!;
        Assert.True(found.SortingOrder > panel.SortingOrder + 50);
        Assert.True(SortingLayers.PositionOf(popup.SortingLayerId) > SortingLayers.PositionOf(found.SortingLayerId));
    }
}
