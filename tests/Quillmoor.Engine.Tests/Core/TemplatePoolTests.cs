/*
 * Tests the reuse of copies made from a template: Take hands out a copy, Release ends its use and
 * keeps it for the next Take. Most tests build a template with a child and a Worker, use a copy,
 * release it, and check that the next copy is the same object with the template's values back in
 * place. The Worker writes its hooks to a Journal outside the copy, which shows when a use begins
 * and ends. Other tests cover copies that can't be kept, timed releases, parents and objects that
 * no pool handed out.
 */
using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class TemplatePoolTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test gets its own host and starts with
    /// no pooled copies from another.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>Outside the pooled copies, so what it records survives their restoring.</summary>
    private sealed class Journal : Component
    {
        public readonly List<string> lines = new();
    }

    /// <summary>
    /// Its fields cover different kinds of state that a restore has to handle: plain values, a
    /// replaceable list, a readonly list, an array, a reference into the copy itself and a private
    /// counter.
    /// </summary>
    private sealed class Worker : Component
    {
        public Journal? journal;
        public float speed = 2f;
        public List<int> items = new() { 1, 2 };
        public readonly List<string> seen = new();
        public int[] slots = { 5, 6 };
        /// <summary>
        /// Set to the template's child. In a copy it must point to the copy's own child, which the
        /// reuse test checks.
        /// </summary>
        public Transform? part;
        private int frames;
        public int Frames => frames;
        public bool startedOnce;

        /// <summary>
        /// The journal is assigned only after the component has been added, so the hooks must cope
        /// with null.
        /// </summary>
        protected override void OnCreated() => journal?.lines.Add("created " + SceneObject.Name);
        protected override void OnEnabled() => journal?.lines.Add("enabled");
        protected override void OnStart() { startedOnce = true; journal?.lines.Add("start"); }
        protected override void OnFrame() => frames++;
        protected override void OnDisabled() => journal?.lines.Add("disabled");
        protected override void OnDestroyed() => journal?.lines.Add("destroyed");

        /// <summary>
        /// Has no end of its own, so its ticks stop only when something else stops the routine.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true) { journal?.lines.Add("tick"); yield return null; }
        }

        public void Later() => journal?.lines.Add("later");
    }

    /// <summary>
    /// The template and its child are built in the Templates scene, while the journal is created
    /// outside it. Copies therefore keep pointing to this one journal, and a test can read the
    /// hooks of every copy in one list.
    /// </summary>
    private (SceneObject Template, Journal Journal) MakeTemplate()
    {
        var journal = new SceneObject("Journal").AddComponent<Journal>();
        var template = new SceneObject("Puff", Scenes.Templates);
        template.Layer = 3;
        var child = new SceneObject("Part", Scenes.Templates);
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var w = template.AddComponent<Worker>();
        w.journal = journal;
        w.part = child.Transform;
        child.AddComponent<SpriteRenderer>();
        return (template, journal);
    }

    [Fact]
    public void AReusedCopyIsTheSameObjectInTheStateOfAFreshCopy()
    {
        var (template, journal) = MakeTemplate();
        var pool = TemplatePool.Current;
        var first = pool.Take(template, new Vector3(4, 0, 0), Quaternion.Identity);
        // Frames have to run before the release, or startedOnce and Frames would still hold their
        // first values and the restore would have nothing to undo there.
        host.Step(3);
        var w = first.GetComponent<Worker>()!;
        var part = first.Transform.GetChild(0);
        Assert.Same(part, w.part);
        Assert.True(w.startedOnce && w.Frames > 0);

        // Everything a use could leave behind.
        w.speed = 9f;
        w.items.Add(3);
        w.seen.Add("x");
        w.slots[0] = 99;
        first.Name = "Renamed";
        first.Layer = 7;
        part.LocalPosition = new Vector3(8, 8, 8);
        part.LocalScale = new Vector3(2, 2, 2);
        part.SceneObject.SetActive(false);
        part.SceneObject.GetComponent<SpriteRenderer>()!.Color = Color.Black;
        pool.Release(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.FreeCount(template));

        // Drops the lines of the first use, so the next comparison sees only what the second Take
        // causes.
        journal.lines.Clear();
        var again = pool.Take(template, new Vector3(-1, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(0, pool.FreeCount(template));
        // Created and enabled run inside Take, but start waits for a step. The name shows that
        // "Renamed" was undone before the created hook ran.
        Assert.Equal(new[] { "created Puff(Clone)", "enabled" }, journal.lines);
        // Serves as the yardstick for the reused copy. It is made after the journal check because
        // its own hooks write to the same journal.
        var fresh = SceneObject.Copy(template, new Vector3(-1, 0, 0), Quaternion.Identity);
        var fw = fresh.GetComponent<Worker>()!;
        Assert.Equal((fresh.Name, fresh.Layer, fresh.ActiveSelf, fresh.Transform.Position), (again.Name, again.Layer, again.ActiveSelf, again.Transform.Position));
        // Neither copy has been stepped since it was made or taken, so both must show no frames
        // and no start.
        Assert.Equal((fw.speed, fw.Frames, fw.startedOnce), (w.speed, w.Frames, w.startedOnce));
        Assert.Equal(fw.items, w.items);
        Assert.Empty(w.seen);
        Assert.Equal(fw.slots, w.slots);
        // The child is restored in place: the same object as before, not a replacement.
        Assert.Same(part, w.part);
        Assert.True(part.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), part.LocalPosition);
        Assert.Equal(Vector3.One, part.LocalScale);
        Assert.Equal(Color.White, part.SceneObject.GetComponent<SpriteRenderer>()!.Color);

        host.Step();
        // The flag had been restored along with the other fields, so being true again means that
        // start ran a second time for this use.
        Assert.True(w.startedOnce);
        Assert.Contains("start", journal.lines);
    }

    [Fact]
    public void ReleasingEndsTheUseAtOnceWithItsHooksRoutinesAndDelayedCalls()
    {
        var (template, journal) = MakeTemplate();
        var pool = TemplatePool.Current;
        var copy = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var w = copy.GetComponent<Worker>()!;
        host.Step();
        w.StartRoutine(w.Forever());
        // The call is still pending when the copy is released, so the release has to cancel it.
        w.InvokeLater(nameof(Worker.Later), 0.05f);
        journal.lines.Clear();
        pool.Release(copy);
        // Both hooks have run by the time Release returns, with no step in between.
        Assert.Equal(new[] { "disabled", "destroyed" }, journal.lines);
        journal.lines.Clear();
        // Gives the routine and the delayed call frames in which they would write "tick" or
        // "later" if they were still attached.
        host.Step(10);
        Assert.Empty(journal.lines);
        Assert.False(pool.IsInUse(copy));
        // The destroyed hook marks the end of the use only. The object itself lives on in the
        // pool.
        Assert.True(copy.IsAlive());
    }

    /// <summary>
    /// These strings are also the case labels of the switch in the test. A name without a case
    /// would leave the copy unaltered, and the pool would keep it.
    /// </summary>
    public static TheoryData<string> Alterations => new() { "component destroyed", "component added", "child added", "child destroyed" };

    [Theory]
    [MemberData(nameof(Alterations))]
    public void ACopyChangedInShapeWhileInUseIsDestroyedNotKept(string alteration)
    {
        var (template, _) = MakeTemplate();
        var pool = TemplatePool.Current;
        var copy = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var part = copy.Transform.GetChild(0).SceneObject;
        switch (alteration)
        {
            case "component destroyed": EngineObject.Destroy(part.GetComponent<SpriteRenderer>()); break;
            case "component added": part.AddComponent<BoxCollider2D>(); break;
            case "child added": new SceneObject("Extra").Transform.SetParent(copy.Transform); break;
            case "child destroyed": EngineObject.Destroy(part); break;
        }
        // Gives the Destroy cases a frame to complete before Release looks at the copy.
        host.Step();
        pool.Release(copy);
        host.Step();
        Assert.Equal(0, pool.FreeCount(template));
        // The engine's == treats a destroyed object as null although the variable still holds a
        // reference, which is why NotSame can still compare it below.
        Assert.True(copy == null);
        var next = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(copy, next);
    }

    /// <summary>
    /// On the test's timeline the first use gets a release due at 0.5 s, but ends early at 0.25 s
    /// and the copy is taken again. At 0.75 s the old due time has passed and the second use must
    /// still be running. Its own release of 0.1 s then ends it within the last 0.2 s.
    /// </summary>
    [Fact]
    public void ATimedReleaseEndsOnlyTheUseItWasGivenFor()
    {
        var (template, _) = MakeTemplate();
        var pool = TemplatePool.Current;
        var copy = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        pool.Release(copy, 0.5f);
        host.StepSeconds(0.25f);
        Assert.True(pool.IsInUse(copy));
        pool.Release(copy);
        var again = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(copy, again);
        host.StepSeconds(0.5f);
        Assert.True(pool.IsInUse(again));
        pool.Release(again, 0.1f);
        host.StepSeconds(0.2f);
        Assert.False(pool.IsInUse(again));
        Assert.Equal(1, pool.FreeCount(template));
    }

    /// <summary>Times its own end as soon as it appears, as a short-lived effect does.</summary>
    private sealed class GoneAfter : Component
    {
        public float seconds = 0.1f;
        /// <summary>
        /// Runs while Take is still at work, so the pool must already count the copy as in use when
        /// this release arrives.
        /// </summary>
        protected override void OnCreated() => TemplatePool.Current.Release(SceneObject, seconds);
    }

    [Fact]
    public void ACopyThatReleasesItselfFromItsCreatedHookGoesBackToThePool()
    {
        var template = new SceneObject("Puff", Scenes.Templates);
        template.AddComponent<GoneAfter>();
        var pool = TemplatePool.Current;
        var first = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(pool.IsInUse(first));
        // Goes past the 0.1 s the component asked for, so the release falls due within these
        // frames.
        host.StepSeconds(0.2f);
        Assert.True(first.IsAlive());
        Assert.Equal(1, pool.FreeCount(template));

        // The reused copy times its end again from its created hook.
        var again = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(pool.IsInUse(again));
        host.StepSeconds(0.2f);
        Assert.False(pool.IsInUse(again));
        Assert.Equal(1, pool.FreeCount(template));
    }

    [Fact]
    public void CopiesUnderAParentKeepTheTemplatesLocalValuesUnderEachNewParent()
    {
        var (template, _) = MakeTemplate();
        // This local position is what every Take under a parent must start from, whatever the last
        // use left behind.
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        var pool = TemplatePool.Current;
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(10, 0, 0);
        var copy = pool.Take(template, a.Transform);
        copy.Transform.LocalPosition = new Vector3(5, 5, 5);
        pool.Release(copy);
        var again = pool.Take(template, b.Transform);
        Assert.Same(copy, again);
        Assert.Same(b.Transform, again.Transform.Parent);
        // The parent at (10, 0, 0) plus the template's local (0, 1, 0) gives (10, 1, 0). Had the
        // change to (5, 5, 5) survived, the result would be (15, 5, 5).
        Assert.Equal(new Vector3(10, 1, 0), again.Transform.Position);

        pool.Release(again);
        // The last use was under B. Taking by position must detach the copy and list it among the
        // scene's roots again.
        var atRoot = pool.Take(template, new Vector3(3, 3, 0), Quaternion.Identity);
        Assert.Null(atRoot.Transform.Parent);
        Assert.Contains(atRoot, Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void ReleasingSomethingNotFromAPoolDestroysIt()
    {
        var plain = new SceneObject("Plain");
        // The pool has no record of this object, so Release falls back to destroying it. The step
        // lets that finish before the check.
        TemplatePool.Current.Release(plain);
        host.Step();
        Assert.True(plain == null);
    }
}
