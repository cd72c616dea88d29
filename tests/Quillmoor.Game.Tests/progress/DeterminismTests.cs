using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>A headless run is a function of its seed and its input script: same frames, same save files.</summary>
public sealed class DeterminismTests
{
    // A drawn level whose people are dressed by the random source.
    private const string Level = "JungleTutorial";

    private sealed record Run(string[] Frames, byte[] Targets, byte[] Sessions);

    private static Run Play(int seed)
    {
        using var game = new GameSession();
        game.PrepareAt(Level);
        Rng.Seed(seed);
        var frames = new List<string>();
        game.Host.Runtime.AddSystem(FramePhase.EndOfFrame, () => frames.Add(FrameFingerprint.OfCurrentFrame()));
        game.StartGame();
        game.StepUntil(() => ScreenFade.instance is { IsFading: false, CurrentAlpha: 0f });

        // Taps on two targets and on empty ground, a drag of the camera, then quitting, which saves.
        var camera = Camera.Main!;
        foreach (var target in Findable.targets.Take(2).ToArray())
        {
            var p = camera.WorldToScreenPoint(target.Transform.Position);
            game.Host.Press(p.x, p.y).Release();
            game.Host.Step(20);
        }
        game.Host.Press(40, 40).Release();
        game.Host.Step(10);
        game.Host.Press(640, 360).MoveBy(-200, 80, frames: 12).Release();
        game.Host.Step(30);
        game.Host.Runtime.Quit();

        return new Run(frames.ToArray(),
            File.ReadAllBytes(Path.Join(game.Folder, "targets.data")),
            File.ReadAllBytes(Path.Join(game.Folder, "sessions.data")));
    }

    [Fact]
    public void TheSameSeedAndScriptGiveTheSameFramesAndSaveBytesAndAnotherSeedOtherFrames()
    {
        var first = Play(seed: 1234);
        var second = Play(seed: 1234);
        var otherSeed = Play(seed: 99);

        Assert.True(first.Frames.Distinct().Count() > 5, "the script should change the picture");
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Targets, second.Targets);
        Assert.Equal(first.Sessions, second.Sessions);
        Assert.Contains("\"found\":true", System.Text.Encoding.UTF8.GetString(first.Targets));
        Assert.NotEqual(first.Frames, otherSeed.Frames);
    }
}
