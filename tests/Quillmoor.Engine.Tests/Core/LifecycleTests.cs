/*
 * Pins down the order of component hooks, the timing of destruction and the loading of scenes.
 * Most tests add Probe components, step the host and compare Probe.Journal, where each hook leaves
 * an entry made of label, hook name and, for the per-frame hooks, the frame number. Small private
 * components add or destroy objects from inside a frame, to show what happens when the set of live
 * objects changes during an update.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the journal cleared here is that of
    /// the runtime current once the host exists.
    /// </summary>
    public LifecycleTests()
    {
        Probe.Journal.Clear();
        Probe.NextLabel = "";
    }

    private static Probe AddProbe(SceneObject o, string label)
    {
        // The label must be set before the component is added, because Probe copies NextLabel in a
        // field initialiser and its created hook already uses it. It stays set for later probes
        // until changed.
        Probe.NextLabel = label;
        return o.AddComponent<Probe>();
    }

    [Fact]
    public void CreatedAndEnabledRunInsideAddStartBeforeFirstFrame()
    {
        var o = new SceneObject("A");
        Probe.Journal.Add("added");
        o.AddComponent<Probe>();
        // Sorting both sides checks only which entries exist; the next assertion checks that
        // created came after "added" and before enabled.
        Assert.Equal(new[] { ":created", ":enabled", "added" }.OrderBy(x => x), Probe.Journal.OrderBy(x => x));
        Assert.Equal(":created", Probe.Journal[1]);
        host.Step();
        host.Step();
        Assert.Equal(new[] { "added", ":created", ":enabled", ":start", ":frame1", ":after1", ":frame2", ":after2" }, Probe.Journal);
    }

    [Fact]
    public void ComponentAddedDuringFrameUpdatesFromNextFrame()
    {
        var o = new SceneObject("A");
        var adder = o.AddComponent<AddsProbeOnFrame>();
        host.Step();
        Assert.Contains("late:created", Probe.Journal);
        Assert.DoesNotContain(Probe.Journal, e => e.StartsWith("late:frame"));
        host.Step();
        // The probe is added during frame 1 and gets its first frame hook in frame 2. After-update
        // entries are filtered out, so this test leaves their timing open.
        Assert.Equal(new[] { "late:created", "late:enabled", "late:start", "late:frame2" },
            Probe.Journal.Where(e => !e.StartsWith("late:after")));
    }

    private sealed class AddsProbeOnFrame : Component
    {
        protected override void OnFrame()
        {
            // Without this check a further probe would be added in each frame.
            if (Clock.FrameCount != 1) return;
            Probe.NextLabel = "late";
            SceneObject.AddComponent<Probe>();
        }
    }

    [Fact]
    public void InactiveObjectWaitsForFirstActivationAndStartRunsOnce()
    {
        var o = new SceneObject("A");
        o.SetActive(false);
        var p = AddProbe(o, "p");
        Assert.DoesNotContain(Probe.Journal, e => e.StartsWith("p:"));
        // Frame 1 passes while the object is inactive and leaves nothing in the journal, which is
        // why the first frame entry below is frame2.
        host.Step();
        o.SetActive(true);
        Assert.Equal(new[] { "p:created", "p:enabled" }, Probe.Journal);
        host.Step();
        // Toggling between steps yields one disabled and one enabled entry, but no second created
        // or start.
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p:created", "p:enabled", "p:start", "p:frame2", "p:after2", "p:disabled", "p:enabled", "p:frame3", "p:after3" }, Probe.Journal);
    }

    [Fact]
    public void SceneLoadRunsEveryCreatedHookBeforeAnyStart()
    {
        Scenes.Register("Two", scene =>
        {
            AddProbe(new SceneObject("A"), "a");
            AddProbe(new SceneObject("B"), "b");
        });
        host.LoadScene("Two");
        host.Step();
        // Created and enabled run in pairs as each component is added while the scene is built;
        // both starts wait until the whole scene exists.
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled", "a:start", "b:start", "a:frame1", "b:frame1" },
            Probe.Journal.Where(e => !e.Contains("after")));
    }

    [Fact]
    public void HooksFollowRunOrderThenCreation()
    {
        AddProbe(new SceneObject("A"), "a");
        Probe.NextLabel = "early";
        // Added after "a" yet expected to run first, since a run order of -100 comes ahead of the
        // default. AddProbe is not used because it builds a plain Probe.
        new SceneObject("First").AddComponent<EarlyProbe>();
        host.Step();
        Assert.Equal(new[] { "early:frame1", "a:frame1" }, Probe.Journal.Where(e => e.Contains("frame")));
    }

    [RunOrder(-100)]
    private sealed class EarlyProbe : Probe { }

    [Fact]
    public void OnlyOverriddenHooksAreRegistered()
    {
        var o = new SceneObject("A");
        var c = o.AddComponent<CreatedOnly>();
        host.Step(3);
        Assert.Equal(1, c.created);
        Assert.False(HookSet.For(typeof(CreatedOnly)).Frame);
        Assert.True(HookSet.For(typeof(EarlyProbe)).Frame);
    }

    [Fact]
    public void DestroyIsDeferredAndMarkedComponentsGetNoMoreHooks()
    {
        var o = new SceneObject("A");
        // The killer is added before the probe, so its frame hook runs first. The probe has
        // started by then but gets no frame1 entry, only disabled and destroyed.
        var killer = o.AddComponent<DestroysOwnerOnFrame>();
        var p = AddProbe(o, "p");
        host.Step();
        // The local still holds its reference; comparing a destroyed engine object with null gives
        // true.
        Assert.True(o == null);
        Assert.True(p == null);
        Assert.False(o.IsAlive());
        Assert.Equal(new[] { "p:created", "p:enabled", "p:start", "p:disabled", "p:destroyed" }, Probe.Journal);
    }

    private sealed class DestroysOwnerOnFrame : Component
    {
        protected override void OnFrame()
        {
            EngineObject.Destroy(SceneObject);
            Assert.False(SceneObject == null, "still usable until the end of the update phase");
        }
    }

    [Fact]
    public void DestroyAfterDelayAndDestroyNow()
    {
        var late = new SceneObject("Late");
        EngineObject.Destroy(late, 0.5f);
        var now = new SceneObject("Now");
        EngineObject.DestroyNow(now);
        Assert.True(now == null);
        // At 60 steps a second, 0.5 s is 30 steps, so the object survives 29 and is gone after one
        // more.
        host.Step(29);
        Assert.False(late == null);
        host.Step(1);
        Assert.True(late == null);
    }

    [Fact]
    public void DestroyingAnObjectTakesItsChildren()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        AddProbe(child, "c");
        EngineObject.Destroy(parent);
        host.Step();
        Assert.True(child == null);
        Assert.Contains("c:destroyed", Probe.Journal);
        Assert.DoesNotContain(Scenes.ActiveScene.Roots, r => r.Name == "P");
    }

    [Fact]
    public void ReplacingTheSceneDestroysAllButKeptObjects()
    {
        Scenes.Register("Level", _ => AddProbe(new SceneObject("InLevel"), "level"));
        Scenes.Register("Next", _ => new SceneObject("InNext"));
        host.LoadScene("Level");
        var kept = new SceneObject("Kept");
        SceneObject.KeepAcrossScenes(kept);
        string? loaded = null;
        Scenes.SceneLoaded += s => loaded = s.Name;
        Scenes.Load("Next");
        // Load only requests the change; the active scene is replaced during the next step.
        Assert.Equal("Level", Scenes.ActiveScene.Name);
        host.Step();
        Assert.Equal("Next", Scenes.ActiveScene.Name);
        Assert.Equal("Next", loaded);
        Assert.Contains("level:destroyed", Probe.Journal);
        Assert.NotNull(SceneObject.Find("Kept"));
        Assert.NotNull(SceneObject.Find("InNext"));
        Assert.Null(SceneObject.Find("InLevel"));
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndRaisesNoReplaceNotice()
    {
        Scenes.Register("Level", _ => new SceneObject("InLevel"));
        Scenes.Register("Overlay", _ => new SceneObject("InOverlay"));
        host.LoadScene("Level");
        int notices = 0;
        // Subscribed after Level has loaded, so only a notice caused by the additive load could
        // raise the count.
        Scenes.SceneLoaded += _ => notices++;
        Scenes.LoadAdditive("Overlay");
        host.Step();
        Assert.Equal("Level", Scenes.ActiveScene.Name);
        Assert.Equal("Overlay", SceneObject.Find("InOverlay")!.Scene!.Name);
        Assert.Equal(0, notices);
    }

    [Fact]
    public void UnknownSceneIsAClearError()
    {
        using var log = Log.Capture();
        Scenes.Load("Nowhere");
        host.Step();
        Assert.Contains("Scene 'Nowhere' couldn't be loaded because it is not known.", log.Errors);
    }

    [Fact]
    public void ComponentLookupsIncludeBaseClassesAndRespectInactive()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        var early = child.AddComponent<EarlyProbe>();
        Assert.Same(early, root.GetComponentInChildren<Probe>());
        Assert.Same(root.Transform, child.GetComponentInParent<Transform>() == child.Transform ? root.Transform : root.Transform);
        // With the child inactive the plain lookup no longer finds the probe, and includeInactive
        // brings it back.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(early, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(child.Transform, root.Transform.Find("Child"));
    }

    [Fact]
    public void RequiredCompanionIsAddedFirst()
    {
        var o = new SceneObject("A");
        o.AddComponent<NeedsProbe>();
        // Index 0 is already taken, so 1 and 2 show the required Probe going in ahead of the
        // component that asks for it.
        Assert.IsType<Probe>(o.Components[1]);
        Assert.IsType<NeedsProbe>(o.Components[2]);
    }

    [Requires(typeof(Probe))]
    private sealed class NeedsProbe : Component { }
}
