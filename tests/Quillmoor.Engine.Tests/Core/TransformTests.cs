/*
 * Tests the transform hierarchy through small trees of scene objects. The tests set local or world
 * values, change parents or order, and read back what the chain of parents makes of them: world
 * position and rotation, sibling order, lookup by path, and activity inherited from above.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A new host for each test, so roots made by one test don't show up in the active scene of
    /// another.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void WorldPoseFollowsTheParentChain()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.Euler(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("C").Transform;
        // Without keeping the world pose, the local values count as they are. (1, 0, 0) is scaled
        // by 2 to (2, 0, 0), turned 90 degrees about z to (0, 2, 0), then moved by the parent to
        // (10, 2, 0).
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        Assert.True(child.Position == new Vector3(10, 2, 0), child.Position.ToString());
        Assert.True(parent.InverseTransformPoint(child.Position) == new Vector3(1, 0, 0));
        Assert.Equal(90f, child.EulerAngles.z, 3);
    }

    [Fact]
    public void SetParentKeepingWorldPoseLeavesTheObjectInPlace()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(3, 4, 0);
        parent.LocalRotation = Quaternion.Euler(0, 0, 30);
        var child = new SceneObject("C").Transform;
        child.Position = new Vector3(1, 1, 0);
        // By default the world pose is kept, so the local values are recomputed against the moved
        // and rotated parent.
        child.SetParent(parent);
        Assert.True(child.Position == new Vector3(1, 1, 0), child.Position.ToString());
        // Passing null makes the child a root of the active scene, again without moving it.
        child.SetParent(null);
        Assert.True(child.Position == new Vector3(1, 1, 0));
        Assert.Contains(child.SceneObject, Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void SiblingOrderAndFind()
    {
        var root = new SceneObject("Root").Transform;
        var names = new[] { "A", "B", "C" };
        foreach (var n in names) new SceneObject(n).Transform.SetParent(root);
        // Moving A to the end turns A, B, C into B, C, A, which puts A at index 2.
        root.GetChild(0).SetAsLastSibling();
        Assert.Equal(new[] { "B", "C", "A" }, root.Select(t => t.Name));
        Assert.Equal(2, root.Find("A")!.GetSiblingIndex());
        new SceneObject("Arrow").Transform.SetParent(root.Find("B"));
        // A slash steps down one level per name. A part that isn't found gives null rather than an
        // exception.
        Assert.NotNull(root.Find("B/Arrow"));
        Assert.Null(root.Find("B/Nope"));
    }

    [Fact]
    public void DeactivatingAParentHidesTheSubtree()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // The child's own flag is untouched. Only the value that takes its parents into account
        // turns false.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }
}
