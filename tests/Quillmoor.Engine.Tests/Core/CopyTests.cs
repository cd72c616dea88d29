/*
 * Checks how SceneObject.Copy clones a tree of objects with their components. References to things
 * inside the copied tree must point at their counterparts in the clone, while references to
 * outside objects stay as they are. The Linked component provides a field for each kind of
 * reference and records what its OnCreated and its listener saw, which the tests then compare
 * between source and clone.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own host.
    /// </summary>
    private readonly HeadlessHost host = new();

    private sealed class Linked : Component
    {
        public SceneObject? other;
        public Linked? partner;
        public List<Transform> points = new();
        public Inner inner = new();
        public Aim aim;
        public Aim[] aims = Array.Empty<Aim>();
        public ValueEvent onValue = new();
        public string nameSeenAtCreation = "";
        /// <summary>
        /// Private state, which Copy must leave behind: the source holds 7 and the clone starts at
        /// 0.
        /// </summary>
        private int runtimeCounter;
        public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }
        /// <summary>
        /// Keeps the name as it was during the callback, which shows whether the clone was renamed
        /// before or after it; an empty value means the callback hasn't run.
        /// </summary>
        protected override void OnCreated() => nameSeenAtCreation = SceneObject.Name;
        public void Receive(float v) => received.Add(v);
        public readonly List<float> received = new();
    }

    /// <summary>
    /// References held in a struct are harder to remap, because a changed struct has to be stored
    /// back into its field or array element to take effect.
    /// </summary>
    public struct Aim
    {
        public float weight;
        public Transform? at;
        public Nested nested;
    }

    public struct Nested
    {
        public SceneObject? holder;
    }

    [Serializable]
    public sealed class Inner
    {
        public float speed = 1f;
        public Transform? target;
    }

    [Fact]
    public void CopyRemapsInternalReferencesKeepsExternalOnesAndNamesTheCloneFirst()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        var a = root.AddComponent<Linked>();
        var b = child.AddComponent<Linked>();
        a.other = outside;
        a.partner = b;
        a.points.Add(child.Transform);
        a.inner.target = child.Transform;
        a.inner.speed = 3f;
        a.aim = new Aim { weight = 0.5f, at = child.Transform, nested = new Nested { holder = child } };
        a.aims = new[] { new Aim { at = child.Transform }, new Aim { at = outside.Transform } };
        a.RuntimeCounter = 7;
        // Stores the listener as a target and a method name, so the copy can be pointed at the
        // cloned child.
        a.onValue.AddStored(b, nameof(Linked.Receive), ListenerArgument.EventValue);

        var copy = SceneObject.Copy(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var ca = copy.GetComponent<Linked>()!;
        // The clone's child is reached through its parent, which also shows that the hierarchy was
        // copied.
        var cb = copy.Transform.GetChild(0).SceneObject.GetComponent<Linked>()!;

        Assert.Equal("Root(Clone)", copy.Name);
        Assert.Equal("Root(Clone)", ca.nameSeenAtCreation);
        Assert.Same(outside, ca.other);
        Assert.Same(cb, ca.partner);
        Assert.Same(cb.Transform, ca.points[0]);
        // A shared list would let changes to the clone alter the source.
        Assert.NotSame(a.points, ca.points);
        Assert.Same(cb.Transform, ca.inner.target);
        Assert.Equal(3f, ca.inner.speed);
        // References inside struct fields, nested structs and arrays of structs are remapped too.
        Assert.Equal(0.5f, ca.aim.weight);
        Assert.Same(cb.Transform, ca.aim.at);
        Assert.Same(cb.SceneObject, ca.aim.nested.holder);
        // Remapping must not write back into the source's struct.
        Assert.Same(child.Transform, a.aim.at);
        Assert.Same(cb.Transform, ca.aims[0].at);
        Assert.Same(outside.Transform, ca.aims[1].at);
        Assert.Equal(0, ca.RuntimeCounter);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);

        // Only the cloned child may receive the call; a target that wasn't remapped would show up
        // in b.received.
        ca.onValue.Invoke(0.25f);
        Assert.Equal(new[] { 0.25f }, cb.received);
        Assert.Empty(b.received);
    }

    [Fact]
    public void CopyUnderAParentKeepsLocalValuesAndAnInactiveCopyWaits()
    {
        // The component is added while the template is still active, yet its OnCreated must not
        // run, as the empty name checked below shows.
        var template = new SceneObject("Template", Scenes.Templates);
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        template.AddComponent<Linked>();
        template.SetActive(false);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = SceneObject.Copy(template, parent.Transform);
        // The local position (1, 2, 0) is kept under a parent at x = 10, which gives 11 in world
        // space.
        Assert.Equal(new Vector3(11, 2, 0), copy.Transform.Position);
        Assert.Equal("", copy.GetComponent<Linked>()!.nameSeenAtCreation);
        Assert.Equal("", template.GetComponent<Linked>()!.nameSeenAtCreation);
        // Activation runs the postponed OnCreated, by which time the clone has its final name.
        copy.SetActive(true);
        Assert.Equal("Template(Clone)", copy.GetComponent<Linked>()!.nameSeenAtCreation);
    }

    /// <summary>
    /// Given a component, Copy clones the whole object that owns it and returns the matching
    /// component of the clone.
    /// </summary>
    [Fact]
    public void CopyOfAComponentReturnsTheCopysComponent()
    {
        var o = new SceneObject("O");
        var l = o.AddComponent<Linked>();
        var copy = SceneObject.Copy(l, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(l, copy);
        Assert.Equal("O(Clone)", copy.SceneObject.Name);
    }
}
