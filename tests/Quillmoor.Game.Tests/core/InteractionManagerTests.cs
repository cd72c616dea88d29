/*
 * Checks how InteractionManager passes presses and releases to the triggers under the pointer, and
 * when an empty tap leaves smoke. The constructor builds a camera, the input component, a smoke
 * template and the manager; AddTrigger then places Recorders at the world origin, which the screen
 * centre (640, 360) maps to. Every Recorder writes into the shared calls list, so one list shows
 * the order across all triggers. The manager keeps the pressed triggers in triggersOnDown until
 * the release or a lock empties it.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

public class InteractionManagerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();
    private readonly InteractionManager manager;

    /// <summary>A trigger that writes every call into the shared list and answers as told.</summary>
    private sealed class Recorder : TriggerBehaviour
    {
        public List<string> log = null!;
        public string label = "";
        /// <summary>
        /// The answer given to the manager; a trigger that reacts keeps the tap from making smoke.
        /// </summary>
        public bool reacts = true;
        /// <summary>
        /// Runs inside the manager's own pass, before the answer is returned, so a test can change
        /// the manager halfway through a release.
        /// </summary>
        public Action<string>? onCall;
        public override bool TriggerDown() => Record("down");
        public override bool TriggerUp() => Record("up");
        public override bool TriggerQuickTap() => Record("tap");

        private bool Record(string call)
        {
            log.Add($"{label}:{call}");
            onCall?.Invoke(call);
            return reacts;
        }
    }

    public InteractionManagerTests()
    {
        // Presses reach world positions through the main camera, so it needs the tag. At x = y = 0
        // it puts the screen centre on the origin.
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The call only serves to read the property, which creates the input component.
        Inp.ut.ToString();
        // Kept in the template scene, so that SmokeCount, which looks through the active scene,
        // finds clones and never the template.
        var smoke = new SceneObject("Smoke", Scenes.Templates);
        manager = new SceneObject("Interaction").AddComponent<InteractionManager>();
        manager.tapSmoke = smoke;
        host.Step();
    }

    /// <summary>A component with no run order of its own, such as a mover, noting each of its frames.</summary>
    private sealed class FrameNote : Component
    {
        public List<string> log = null!;
        protected override void OnFrame() => log.Add("frame");
    }

    private Recorder AddTrigger(string label, float z = 0f, bool reacts = true, SceneObject? on = null)
    {
        var o = on ?? new SceneObject(label);
        // The camera looks from z = -10, so a lower z is nearer and gets its press earlier.
        o.Transform.Position = new Vector3(0, 0, z);
        var r = o.AddComponent<Recorder>();
        r.log = calls;
        r.label = label;
        r.reacts = reacts;
        // Adding the trigger brought the box along, so it can be looked up at once. Two units at
        // 72 px each (720 px over 10 units) make a touch area 144 px wide.
        o.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 2);
        return r;
    }

    private void QuickTapAtCentre() => host.Touch(640, 360).HoldFrames(3).Release();

    private int SmokeCount => Scenes.ActiveScene.Roots.Count(r => r.Name == "Smoke(Clone)");

    [Fact]
    public void OverlappingTriggersAllGetThePressAndTheReleaseInReverseOrder()
    {
        AddTrigger("bush", z: -1f);
        AddTrigger("target", z: 0f);
        QuickTapAtCentre();
        // The release walks back from the last trigger pressed, and each one gets its up and its
        // tap together before the next is served.
        Assert.Equal(new[] { "bush:down", "target:down", "target:up", "target:tap", "bush:up", "bush:tap" }, calls);
    }

    [Fact]
    public void AnObjectHitThroughTwoCollidersGetsEverythingTwice()
    {
        var r = AddTrigger("double");
        // Hits are served per collider and not merged per object, so a second box on the same
        // object doubles every call.
        r.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        QuickTapAtCentre();
        Assert.Equal(2, calls.Count(c => c == "double:down"));
        Assert.Equal(2, calls.Count(c => c == "double:tap"));
    }

    [Fact]
    public void SevenCollidersServeOnlySix()
    {
        // The depths run from 0 to 0.6, so t6 is the furthest away and is the one left out.
        for (int i = 0; i < 7; i++) AddTrigger($"t{i}", z: i * 0.1f);
        QuickTapAtCentre();
        Assert.Equal(6, calls.Count(c => c.EndsWith(":down")));
        Assert.DoesNotContain("t6:down", calls);
        Assert.Equal(6, manager.hitCount);
    }

    [Theory]
    [InlineData(false, true, 1)]   // empty ground, quick tap: smoke
    [InlineData(true, true, 0)]    // a trigger that reacted: none
    [InlineData(false, false, 0)]  // long press on empty ground: none
    public void EmptyTapFeedback(bool onReactingTrigger, bool quick, int smokes)
    {
        if (onReactingTrigger) AddTrigger("lamp");
        var g = host.Touch(640, 360);
        // Forty frames are 0.667 s, well past the 0.4 s of a quick tap.
        g.HoldFrames(quick ? 3 : 40).Release();
        Assert.Equal(smokes, SmokeCount);
    }

    [Fact]
    public void HalfThePuffsAreMirrored()
    {
        // A fixed seed makes the draws repeatable; the range of 10 to 30 around the expected 20
        // then allows for chance.
        Rng.Seed(7);
        for (int i = 0; i < 40; i++) QuickTapAtCentre();
        var puffs = Scenes.ActiveScene.Roots.Where(r => r.Name == "Smoke(Clone)").ToList();
        Assert.Equal(40, puffs.Count);
        int mirrored = puffs.Count(p => p.Transform.LocalScale.x < 0);
        Assert.InRange(mirrored, 10, 30);
    }

    [Fact]
    public void RequirementsAndDisabledTriggersAreSkippedOnThePress()
    {
        var gated = AddTrigger("gated");
        var source = new SceneObject("Source").AddComponent<ValueBehaviour>();
        gated.SceneObject.AddComponent<InteractionRequirement>().valueBehaviour = source;
        var off = AddTrigger("off");
        off.Enabled = false;
        // A requirement joins its trigger when it starts, so a frame must pass before the first
        // tap, or the gate would not be there yet.
        host.Step();
        QuickTapAtCentre();
        Assert.Empty(calls);
        // No frame is stepped in between: the requirement reads its source at the moment of the
        // press.
        source.currentValue = 1f;
        QuickTapAtCentre();
        Assert.Equal(new[] { "gated:down", "gated:up", "gated:tap" }, calls);
    }

    [Fact]
    public void ATriggerDestroyedWhileHeldIsDroppedAndOthersRelease()
    {
        var a = AddTrigger("a", z: -1f);
        AddTrigger("b");
        var g = host.Touch(640, 360);
        // The press has already been handed out, so the manager still holds this trigger and must
        // skip it on release while b gets its calls.
        EngineObject.Destroy(a.SceneObject);
        g.HoldFrames(2).Release();
        Assert.Equal(new[] { "a:down", "b:down", "b:up", "b:tap" }, calls);
        Assert.Empty(manager.triggersOnDown);
    }

    [Fact]
    public void LockingReleasesHeldTriggersAndBlocksNewPresses()
    {
        AddTrigger("held");
        host.Touch(640, 360);
        // The held trigger gets its release at once, without waiting for the finger, and no quick
        // tap, since the press was cut short.
        manager.SetInteractable(false);
        Assert.Equal(new[] { "held:down", "held:up" }, calls);
        calls.Clear();
        QuickTapAtCentre();
        Assert.Empty(calls);
    }

    // The progress popup locks interaction from the quick tap that opens it: the running release pass finishes
    // (the trigger below still gets its quick tap, nobody gets a second release) and the frame goes on.
    [Theory]
    [InlineData("up")]
    [InlineData("tap")]
    public void LockingFromInsideAReleaseWaitsForTheRunningPass(string lockingCall)
    {
        AddTrigger("bush", z: -1f);
        AddTrigger("popup", z: 0f).onCall = call =>
        {
            if (call == lockingCall) manager.SetInteractable(false);
        };

        QuickTapAtCentre();
        Assert.Equal(new[] { "bush:down", "popup:down", "popup:up", "popup:tap", "bush:up", "bush:tap" }, calls);
        Assert.Empty(manager.triggersOnDown);
        Assert.False(manager.canInteract);

        calls.Clear();
        // The lock outlasts the pass in which it was made, so this tap reaches nobody until
        // SetInteractable(true).
        QuickTapAtCentre();
        Assert.Empty(calls);
        manager.SetInteractable(true);
        QuickTapAtCentre();
        Assert.Equal(new[] { "bush:down", "popup:down", "popup:up", "popup:tap", "bush:up", "bush:tap" }, calls);
    }

    [Fact]
    public void RoutingRunsBeforeComponentsMadeBeforeIt()
    {
        new SceneObject("Mover").AddComponent<FrameNote>().log = calls;
        // Removed at once rather than at the end of a frame, so that only the newer manager, made
        // after the mover, routes the presses.
        EngineObject.DestroyNow(manager.SceneObject);
        new SceneObject("Interaction, made later").AddComponent<InteractionManager>();
        AddTrigger("target");
        host.Step();

        // The step above already logged a frame of the mover, which would spoil the expected
        // order.
        calls.Clear();
        host.Touch(640, 360).Release();
        Assert.Equal(new[] { "target:down", "frame", "target:up", "target:tap", "frame" }, calls);
    }

    [Fact]
    public void ControllerTapGoesThroughTheScreenCentreAndAvoidInputAfterUISkipsOnePress()
    {
        ApplicationManager.currentInputType = InputType.Controller;
        AddTrigger("centre");
        // Swallows the whole next press: no down, no release and no smoke. The second press below
        // arrives as usual.
        manager.AvoidInputAfterUI();
        host.Input.GamepadDown(0, GamepadButton.South);
        host.Step();
        host.Input.GamepadUp(0, GamepadButton.South);
        host.Step();
        Assert.Empty(calls);
        Assert.Equal(0, SmokeCount);

        host.Input.GamepadDown(0, GamepadButton.South);
        host.Step();
        host.Input.GamepadUp(0, GamepadButton.South);
        host.Step();
        Assert.Equal(new[] { "centre:down", "centre:up", "centre:tap" }, calls);
    }

    [Fact]
    public void PressAndReleaseInOneFrameRunBothPasses()
    {
        AddTrigger("quick");
        host.Input.MouseMove(new Vector2(640, 360));
        host.Step();
        host.Input.MouseDown();
        // Both events are queued before the one Step, so the manager must run the press pass and
        // then the release pass in the same frame.
        host.Input.MouseUp();
        host.Step();
        Assert.Equal(new[] { "quick:down", "quick:up", "quick:tap" }, calls);
    }
}
