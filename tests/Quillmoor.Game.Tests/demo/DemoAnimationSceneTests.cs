/*
 * Loads the demo scene by name in a headless host and steps it by set amounts of time, then reads
 * animator states and the transforms of the body parts. Each test loads the scene for itself, so
 * its times count from a fresh start. The figures are found by object name and their parts by
 * child name, so renaming either in the scene breaks these tests.
 */
using Quillmoor.Engine;

/// <summary>The animation demo as a player opens it: three figures played by the DemoFigure controller, the picture darkened by its material.</summary>
public class DemoAnimationSceneTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host field is set up before this body runs, so the assets are registered with a runtime
    /// in place.
    /// </summary>
    public DemoAnimationSceneTests() => GameAssets.Register();

    private static Animator FigureAnimator(string figure) => SceneObject.Find(figure)!.GetComponent<Animator>()!;

    private static Transform Part(string figure, string part) => SceneObject.Find(figure)!.Transform.Find(part)!;

    // Signed degrees, so -20 reads as -20 and not 340.
    private static float TurnZ(Transform t) => Mathf.DeltaAngle(0f, t.LocalEulerAngles.z);

    [Fact]
    public void TheSceneLoadsByNameCleanly()
    {
        // Capturing starts before the load, so that messages from the load itself are caught too.
        using var log = Log.Capture();
        host.LoadScene("Demo-Animation");
        host.Step();
        Assert.Empty(log.Errors.Concat(log.Warnings));
        foreach (var figure in new[] { "Breathing Figure", "Walking Figure", "Waving Figure" })
        {
            Assert.Equal("DemoFigure", FigureAnimator(figure).Controller!.Name);
            // A part whose sprite was not found would still exist, so the sprite is checked and
            // not just the object.
            foreach (var part in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
                Assert.NotNull(Part(figure, part).GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void TheCameraDrawsThroughTheBrightnessShaderAtItsMaterialsValue()
    {
        host.LoadScene("Demo-Animation");
        host.Step();
        var drawn = ScreenEffects.Current.LastDrawn!;
        Assert.Equal(("Brightness", true), (drawn.ShaderName, drawn.ShaderAvailable));
        Assert.Equal(0.7f, drawn.Floats["_Brightness"]);
        // The effect that is active must be the one on the main camera, not another with the same
        // shader.
        Assert.Same(Camera.Main!.GetComponent<ScreenEffect>(), ScreenEffects.Current.Active);
    }

    [Fact]
    public void TheBreatherStaysIdleAndSwellsOverTime()
    {
        host.LoadScene("Demo-Animation");
        var animator = FigureAnimator("Breathing Figure");
        var body = Part("Breathing Figure", "Body");
        host.Step();
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        // At the first frame the breath has hardly begun, so the body still has its plain height.
        Assert.Equal(1f, body.LocalScale.y, 3);

        host.StepSeconds(1f);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        // One second is the middle of the two-second breath, where the body is 4 percent taller;
        // the head's height is checked at the same moment.
        Assert.Equal(1.04f, body.LocalScale.y, 2);
        Assert.Equal(0.93f, Part("Breathing Figure", "Head").LocalPosition.y, 2);
    }

    [Fact]
    public void TheWalkerWalksFromTheSpeedSetInTheSceneAndSwingsItsLegs()
    {
        host.LoadScene("Demo-Animation");
        var animator = FigureAnimator("Walking Figure");
        // Read before any step, so the value can come from nothing but the scene.
        Assert.Equal(1f, animator.GetFloat("speed"));
        host.Step();
        Assert.Equal("Walk", animator.GetCurrentState().Name);
        var legL = Part("Walking Figure", "LegL");
        var legR = Part("Walking Figure", "LegR");
        // Rounded to whole degrees, since one frame has already moved the legs slightly off their
        // extremes.
        Assert.Equal((20f, -20f), (MathF.Round(TurnZ(legL)), MathF.Round(TurnZ(legR))));

        // Half a step later the legs have swapped sides.
        host.StepSeconds(0.5f);
        Assert.Equal("Walk", animator.GetCurrentState().Name);
        Assert.Equal((-20f, 20f), (MathF.Round(TurnZ(legL)), MathF.Round(TurnZ(legR))));
    }

    [Fact]
    public void TheWaverWavesAfterEveryBreathAndRaisesItsArm()
    {
        host.LoadScene("Demo-Animation");
        var animator = FigureAnimator("Waving Figure");
        var arm = Part("Waving Figure", "ArmR");
        Assert.Equal(1f, animator.GetFloat("wave"));
        host.Step();
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        // Taken during the idle state and compared at the end of the rise, to show that the arm
        // starts near the body.
        float resting = TurnZ(arm);

        // One breath (2 s), then the wave: the arm goes up, well above the shoulder.
        host.StepSeconds(2.05f);
        Assert.Equal("Wave", animator.GetCurrentState().Name);
        host.StepSeconds(0.4f);
        // Checked 0.4 s after the wave was seen, when the arm should be up.
        Assert.InRange(TurnZ(arm), 110f, 150f);
        Assert.InRange(resting, 7f, 12f);

        // From the first step the checks fall at about 2.05 s (wave), 2.45 s (arm up), 4.15 s
        // (idle again) and 6.25 s (the next wave), so the cycle is seen to repeat.
        host.StepSeconds(1.7f);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        host.StepSeconds(2.1f);
        Assert.Equal("Wave", animator.GetCurrentState().Name);
    }
}
