/*
 * Checks the order in which drawables come out of the shared draw list: by sorting layer, then
 * order, then creation, with sorting groups treated as units. xUnit makes a new instance for each
 * test, so the host, the three layers and the result list are set up afresh. Tests build a small
 * scene with the WorldFixture helpers, then call Order, which rebuilds the list and returns the
 * names from back to front. The layers must be defined before a test names one, which the
 * constructor sees to.
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.World2D.WorldFixture;

namespace Quillmoor.Engine.Tests.World2D;

public class DrawOrderTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// layers are defined.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<IDrawable> drawn = new();

    public DrawOrderTests() => SortingLayers.Define(("Background", 1), ("Default", 0), ("Front", 2));

    /// <summary>
    /// Refills the shared list and joins its names with spaces, back to front. Without a camera
    /// nothing is left out for being out of view; with one, the view and its culling mask also
    /// decide.
    /// </summary>
    private string Order(Camera? camera = null)
    {
        DrawList.Current.Build(camera, drawn);
        return Names(drawn);
    }

    [Fact]
    public void LayerThenOrderThenCreation()
    {
        // The orders pull against the layers: "front" has -50 and "back" has 99, so the expected
        // result holds only if the layer is compared first.
        Renderer("front", layer: "Front", order: -50);
        Renderer("b", order: 3);
        Renderer("a1", order: 1);
        Renderer("back", layer: "Background", order: 99);
        Renderer("a2", order: 1);
        Assert.Equal("back a1 a2 b front", Order());
    }

    [Fact]
    public void LayerIdsKeepTheirMeaningButDrawInListPosition()
    {
        // Background has id 1 but is listed before Default (id 0), so it draws first.
        Assert.Equal(1, SortingLayers.IdOf("Background"));
        Assert.True(SortingLayers.PositionOf(1) < SortingLayers.PositionOf(0));
        // A name that was not defined falls back to the Default layer, as reading the name back
        // shows.
        var r = Renderer("x");
        r.SortingLayerName = "Nowhere";
        Assert.Equal("Default", r.SortingLayerName);
    }

    [Fact]
    public void EqualOrdersKeepCreationOrderWhateverTheRegistrationOrder()
    {
        var first = Renderer("first");
        Renderer("second");
        // Re-enabling moves the first to the end of the live list; its place in the order must not change.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Equal("first second", Order());
    }

    [Fact]
    public void SortingGroupDrawsItsSubtreeAsOneUnit()
    {
        var groupObj = new SceneObject("character");
        var group = groupObj.AddComponent<SortingGroup>();
        group.SortingOrder = 5;
        // Parts have orders that would interleave with the outside renderers if they were not grouped.
        Renderer("legs", order: 0, parent: groupObj.Transform);
        Renderer("head", order: 10, parent: groupObj.Transform);
        Renderer("body", order: 4, parent: groupObj.Transform);
        Renderer("bush", order: 6);
        Renderer("ground", order: 4);
        // The group's 5 puts the whole character between ground (4) and bush (6). The parts' own
        // 0, 4 and 10 count only among themselves.
        Assert.Equal("ground legs body head bush", Order());

        // With the group off, the parts compete singly: legs 0, body 4, ground 4, bush 6, head 10.
        // Body precedes ground because it was made first.
        group.Enabled = false;
        Assert.Equal("legs body ground bush head", Order());
    }

    [Fact]
    public void NestedGroupsAndAGroupOnALayer()
    {
        var outer = new SceneObject("outer").AddComponent<SortingGroup>();
        outer.SortingLayerName = "Background";
        var inner = new SceneObject("inner");
        inner.Transform.SetParent(outer.Transform, false);
        inner.AddComponent<SortingGroup>().SortingOrder = -1;
        Renderer("innerPart", order: 100, parent: inner.Transform);
        Renderer("outerPart", order: 0, parent: outer.Transform);
        Renderer("world", layer: "Background", order: -100);
        // The renderer on the group's own object belongs to the group.
        outer.SceneObject.AddComponent<SpriteRenderer>().Sprite = UnitSprite();
        outer.GetComponent<SpriteRenderer>()!.SortingOrder = 50;
        // "world" has -100 against the outer group's 0 on the same layer. Inside the outer group
        // the inner one counts as -1, before outerPart (0) and the group's own renderer (50);
        // innerPart's 100 matters only within the inner group.
        Assert.Equal("world innerPart outerPart outer", Order());
    }

    [Fact]
    public void CompareAgreesWithTheBuiltOrder()
    {
        var groupObj = new SceneObject("g");
        groupObj.AddComponent<SortingGroup>().SortingOrder = 2;
        var rs = new List<SpriteRenderer>
        {
            Renderer("p", order: 9, parent: groupObj.Transform),
            Renderer("q", order: -9, parent: groupObj.Transform),
            Renderer("r", order: 2),
            Renderer("s", order: 3),
            Renderer("t", layer: "Background"),
        };
        // Called for its side effect of filling the list. The group and "r" share order 2, so the
        // comparison must also settle a tie between a grouped part and a lone renderer.
        Order();
        var built = drawn.ToList();
        var sorted = rs.Cast<IDrawable>().OrderBy(x => x, Comparer<IDrawable>.Create(DrawList.Compare)).ToList();
        Assert.Equal(built, sorted);
    }

    [Fact]
    public void OnlyWhatTheCameraSeesAndDrawsIsListed()
    {
        var cam = MainCamera(size: 5f);
        Renderer("inside", 0, 0);
        Renderer("edge", 9.3f, 0); // 16:9 view is ±8.89 wide; a unit sprite at 9.3 reaches 8.8
        Renderer("outside", 20, 0);
        var hidden = Renderer("otherLayer", 1, 1);
        hidden.SceneObject.Layer = 3;
        cam.CullingMask = ~(1 << 3);
        var disabled = Renderer("disabled", 1, 1);
        disabled.Enabled = false;
        var inactive = Renderer("inactive", 1, 1);
        inactive.SceneObject.SetActive(false);
        Renderer("empty", 0, 0).Sprite = null;
        Assert.Equal("inside edge", Order(cam));
        Assert.True(Renderer("probe", 0, 0).IsVisibleOnScreen);
    }

    /// <summary>Stands for an interface canvas: drawn in the same order through the drawable seam.</summary>
    private sealed class FakeCanvas : Component, IDrawable
    {
        public int SortingLayerId { get; set; }
        public int SortingOrder { get; set; }
        public bool IsVisibleTo(Camera camera) => true;
        /// <summary>
        /// Joins the list on enabling and leaves it on disabling, so deactivating the object is
        /// enough to take the canvas out of the next build.
        /// </summary>
        protected override void OnEnabled() => DrawList.Current.Add(this);
        protected override void OnDisabled() => DrawList.Current.Remove(this);
    }

    [Fact]
    public void OtherDrawablesJoinTheSameOrder()
    {
        var canvas = new SceneObject("canvas").AddComponent<FakeCanvas>();
        canvas.SortingOrder = 10;
        Renderer("under", order: 9);
        // A copy shown over the interface sits at the canvas's order + 1.
        Renderer("copy", order: 11);
        Renderer("back", layer: "Background", order: 500);
        Assert.Equal("back under canvas copy", Order());
        canvas.SceneObject.SetActive(false);
        Assert.Equal("back under copy", Order());
    }
}
