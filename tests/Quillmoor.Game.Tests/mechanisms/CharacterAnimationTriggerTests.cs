/*
 * Exercises TriggerCharacterAnimation on a small scene written as text, holding two drawn people
 * and a radio that carries the trigger. Load writes the page, registers it as a scene, runs two
 * frames and then hands the people to the trigger, so each test starts from a running scene. The
 * tests then tap and step the headless clock, because whether a tap is accepted depends on
 * triggerOnce and on the time since the last one. Faulty settings are checked through the captured
 * log instead.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>A tap that makes drawn people dance and, with swapping back, return to what they were doing.</summary>
public sealed class CharacterAnimationTriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();

    public CharacterAnimationTriggerTests() => GameAssets.Register();

    public void Dispose()
    {
        // xUnit builds a new instance of the class for each test and calls this afterwards, so the
        // log capture and the engine state last for one test.
        log.Dispose();
        EngineRuntime.Reset();
    }

    private (TriggerCharacterAnimation Trigger, Character[] People) Load(string triggerFields, bool armsUp = false)
    {
        var page = new LevelPage("dancers", 1);
        int a = PersonRig.Write(page, "Ann", 0f, 0f, new PersonRig.Look(1, 1, 1, 1, 1, ArmsUp: armsUp), "", custom: false);
        int b = PersonRig.Write(page, "Ben", 1f, 0f, new PersonRig.Look(2, 2, 2, 2, 2), "", custom: false);
        int radio = page.Scene.Object("Radio");
        _ = (a, b);
        var fields = new List<string>();
        // Each line of triggerFields becomes one field of the component, so a test passes several
        // settings by putting a newline between them.
        fields.AddRange(triggerFields.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        page.Scene.Component(radio, "TriggerCharacterAnimation", fields.ToArray());
        string text = page.Scene.ToString();
        Scenes.Register("Dancers", scene => SceneFiles.Build(scene, text, "Dancers.scene"));
        host.LoadScene("Dancers");
        host.Step(2);
        // Sorted by name, so the array is Ann, then Ben, whatever order the scene search gives.
        var people = SceneObject.FindAll<Character>().OrderBy(c => c.Name).ToArray();
        var trigger = SceneObject.FindFirst<TriggerCharacterAnimation>()!;
        // Set only after the two frames have run, so the trigger goes through its startup without
        // these people; its animations, in contrast, come from the scene text.
        trigger.characters = people;
        return (trigger, people);
    }

    private const string Dance = "animations = [{ stateName = \"Dance\", armCurve = Down, replacementArms = [asset:people/arm-down/3] }]";

    [Fact]
    public void WithDefaultsTheFirstTapMakesEveryoneDanceAndLaterTapsAreRefused()
    {
        var (trigger, people) = Load(Dance);
        Assert.True(trigger.TriggerQuickTap());
        Assert.All(people, p => Assert.Equal("Dance", p.currentAnimation));
        Assert.All(people, p => Assert.Equal(AnimatorCullingMode.AlwaysAnimate, p.GetComponent<Animator>()!.CullingMode));
        Assert.Equal(1f, trigger.currentValue);
        // Ten seconds is well past the 4.5 that satisfy the cooldown in the next test, so the
        // refusal below comes from triggerOnce and not from the cooldown.
        host.StepSeconds(10f);
        Assert.False(trigger.TriggerQuickTap());
        Assert.All(people, p => Assert.Equal("Dance", p.currentAnimation));
    }

    [Fact]
    public void WithoutTriggerOnceEverySecondTapAfterTheCooldownBringsBackWhatTheyDidAndTheirArms()
    {
        var (trigger, people) = Load("triggerOnce = false\nanimations = [{ stateName = \"Wave\", armCurve = Up, replacementArms = [asset:people/arm-up/2] }]");
        var before = people.Select(p => (p.currentAnimation, p.armL!.Sprite, p.armR!.Sprite, p.armCurve)).ToArray();
        // The cooldown counts from before the game started: the first seconds are refused too.
        Assert.False(trigger.TriggerQuickTap());
        host.StepSeconds(3f);
        Assert.True(trigger.TriggerQuickTap());
        Assert.All(people, p => Assert.Equal("Wave", p.currentAnimation));
        Assert.All(people, p => Assert.Equal(CharacterRandomizer.ArmCurve.Up, p.armCurve));
        Assert.All(people, p => Assert.Equal("people/arm-up/2", SpriteAtlas.QualifiedName(p.armL!.Sprite!)));
        // Two seconds after the accepted tap is still too early; with the 2.5 below it makes 4.5,
        // which is enough. The refused tap in between must not swap anyone back.
        host.StepSeconds(2f);
        Assert.False(trigger.TriggerQuickTap());
        host.StepSeconds(2.5f);
        Assert.True(trigger.TriggerQuickTap());
        Assert.False(trigger.CurrentlySwapped);
        var after = people.Select(p => (p.currentAnimation, p.armL!.Sprite, p.armR!.Sprite, p.armCurve)).ToArray();
        // Item2 is the left arm's sprite and Item4 the arm curve, compared person by person with
        // the values taken before the first tap. The animation is checked against "Idle" by name
        // instead.
        Assert.Equal(before.Select(b => b.Item2), after.Select(a => a.Item2));
        Assert.Equal(before.Select(b => b.Item4), after.Select(a => a.Item4));
        Assert.All(after, a => Assert.Equal("Idle", a.currentAnimation));
    }

    [Fact]
    public void ABadlyFilledTriggerSaysSoAndSwitchesItselfOff()
    {
        // The empty stateName is what makes the settings invalid; the warning and the switching
        // off both happen while Load runs its frames, before any tap.
        var (trigger, _) = Load("animations = [{ stateName = \"\" }]");
        Assert.Contains("This character animation trigger hasn't been filled in properly.", log.Warnings);
        Assert.False(trigger.Enabled);
    }
}
