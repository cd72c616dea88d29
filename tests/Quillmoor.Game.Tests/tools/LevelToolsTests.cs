/*
 * Checks the helpers that order sprites by depth, find overlapping sprites and change whole object
 * trees. Two builders supply the scenes: Sprite makes a one-unit box standing on a given point,
 * and Figure assembles a character from six such boxes under a sorting group. Expected orders and
 * bounds follow from those positions, so changing a builder's offsets changes the numbers in the
 * tests.
 */
using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Tools;

public class LevelToolsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    // 100 × 100 pixels at 100 pixels per unit, pivot at the bottom middle: a 1 × 1 box standing on its object.
    private static readonly Sprite Square = new("Square", new Texture("Square", 100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0f));

    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so the engine is
    /// reset between tests and one test's sprites don't reach the next.
    /// </summary>
    public void Dispose() => EngineRuntime.Reset();

    private static SpriteRenderer Sprite(string name, float x, float y, int order = 0, int layer = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        // Set after parenting and in world terms, so x and y mean the same with or without a
        // parent. With the pivot at the bottom middle, y is also the lower edge of the box.
        obj.Transform.Position = new Vector3(x, y, 0f);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingOrder = order;
        sr.SortingLayerId = layer;
        return sr;
    }

    /// <summary>
    /// Builds a character whose boxes together span 0.9 to each side of x and run from 0.3 below
    /// footY to 2.2 above it. The parts start at order 0, so the distinct part orders seen later
    /// were written by the code under test.
    /// </summary>
    private static Character Figure(float x, float footY, int groupOrder = 0)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = new Vector3(x, footY, 0f);
        var c = root.AddComponent<Character>();
        c.sortGroup = root.AddComponent<SortingGroup>();
        c.sortGroup.SortingOrder = groupOrder;
        c.legL = Sprite("legL", x - 0.1f, footY, parent: root.Transform);
        c.legR = Sprite("legR", x + 0.1f, footY - 0.3f, parent: root.Transform);
        c.body = Sprite("body", x, footY + 0.5f, parent: root.Transform);
        c.armL = Sprite("armL", x - 0.4f, footY + 0.6f, parent: root.Transform);
        c.armR = Sprite("armR", x + 0.4f, footY + 0.6f, parent: root.Transform);
        c.head = Sprite("head", x, footY + 1.2f, parent: root.Transform);
        return c;
    }

    [Theory]
    [InlineData(1.234f, -123)]
    [InlineData(-0.5f, 50)]
    [InlineData(0.004f, 0)]     // −0.4 truncates towards zero
    [InlineData(-0.004f, 0)]
    [InlineData(-2.999f, 299)]
    public void DepthComesFromTheBottomEdge(float bottom, int expected)
    {
        // The starting order 777 matches no expected value, so a pass proves it was overwritten.
        // The order is the bottom edge times -100 with the fraction cut off: 1.234 gives -123.4
        // and so -123, -2.999 gives 299.9 and so 299.
        var sr = Sprite("Rock", 3f, bottom, order: 777);
        LevelTools.SortDepth(sr);
        Assert.Equal(expected, sr.SortingOrder);
        LevelTools.SortDepth(null);   // a missing renderer is ignored
    }

    [Fact]
    public void LowerSpritesAreDrawnInFront()
    {
        var back = Sprite("Back", 0f, 1f);
        var front = Sprite("Front", 0f, -1f);
        // The bottom edges 1 and -1 become the orders -100 and 100, and the higher order is drawn
        // in front.
        LevelTools.SortDepth(back);
        LevelTools.SortDepth(front);
        Assert.True(front.SortingOrder > back.SortingOrder);
    }

    [Fact]
    public void ACharacterSortsByItsLeftLegWithFixedPartOrders()
    {
        // The right leg reaches lower than the left; only the left decides.
        var c = Figure(0f, -1.5f);
        LevelTools.SortCharacterDepth(c);
        // The left leg's bottom at -1.5 gives 150; the right leg's at -1.8 would have given 180.
        Assert.Equal(150, c.sortGroup!.SortingOrder);
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 4 }, PartOrders(c));

        LevelTools.SetCharacterSortOrder(c, 250);
        Assert.Equal(250, c.sortGroup.SortingOrder);
        // Setting the group's order directly must leave the parts in their fixed order within the
        // group.
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 4 }, PartOrders(c));
    }

    /// <summary>
    /// Lists left leg, right leg, body, left arm, right arm, head; the expected arrays rely on this
    /// sequence, in which both arms share order 3.
    /// </summary>
    private static int[] PartOrders(Character c) => new[]
    {
        c.legL!.SortingOrder, c.legR!.SortingOrder, c.body!.SortingOrder, c.armL!.SortingOrder, c.armR!.SortingOrder, c.head!.SortingOrder,
    };

    [Fact]
    public void ACharactersLayerIsOnItsGroupAndThePartsGoToTheDefaultLayer()
    {
        var c = Figure(0f, 0f);
        // Puts one part on another layer first, so the check for layer 0 shows that the parts are
        // really reset.
        c.head!.SortingLayerId = 3;
        LevelTools.SetCharacterSortLayer(c, "Interface");
        Assert.Equal("Interface", c.sortGroup!.SortingLayerName);
        Assert.All(new[] { c.head, c.body!, c.armL!, c.armR!, c.legL!, c.legR! }, p => Assert.Equal(0, p.SortingLayerId));
    }

    /// <summary>
    /// Columns are base order, other orders, push, outmost and result. Push looks at or below the
    /// base and ends one step under what it finds, otherwise it looks at or above and ends one step
    /// over; outmost takes the farthest value instead of the nearest. In nearest mode the array's
    /// sequence counts: with base 10, { 10, 9 } gives 8 but { 9, 10 } gives 9.
    /// </summary>
    public static TheoryData<int, int[], bool, bool, int> RelativeDepths => new()
    {
        { 10, new[] { 3, 7, 12 }, true, true, 2 },
        { 10, new[] { 3, 7, 12 }, false, true, 13 },
        { 10, new[] { 3, 12, 15 }, false, true, 16 },
        { 10, new[] { 3, 7, 12 }, true, false, 6 },     // just behind the nearest below
        { 10, new[] { 3, 15, 12 }, false, false, 13 },  // just in front of the nearest above
        { 10, new[] { 10, 9 }, true, false, 8 },        // an equal value pushes one step further
        { 10, new[] { 9, 10 }, true, false, 9 },
        { 10, new[] { 10 }, false, false, 11 },         // equal to the base counts on both sides
        { 10, new[] { 10 }, true, true, 9 },
        { 10, new int[0], true, true, 10 },             // nothing: the base comes back
        { 10, new[] { 11, 12 }, true, false, 10 },      // nothing on that side
        { 10, new[] { 1, 2 }, false, true, 10 },
    };

    [Theory]
    [MemberData(nameof(RelativeDepths))]
    public void NextRelativeDepth(int baseOrder, int[] orders, bool push, bool outmost, int expected)
    {
        var srs = orders.Select((o, i) => Sprite("S" + i, i, 0f, o)).ToArray();
        Assert.Equal(expected, LevelTools.GetNextRelativeDepth(baseOrder, srs, push, outmost));
    }

    [Fact]
    public void APartCountsWithItsCharactersGroupOrder()
    {
        var c = Figure(0f, 0f, groupOrder: 40);
        c.head!.SortingOrder = 4;
        // The head's own order (4) is below the base; its character's group (40) is above.
        Assert.Equal(41, LevelTools.GetNextRelativeDepth(20, new[] { c.head }, push: false, outmost: true));
        // With the group at 40 nothing lies below 20, so the base comes back; using the head's own
        // 4 would have given 3.
        Assert.Equal(20, LevelTools.GetNextRelativeDepth(20, new[] { c.head }, push: true, outmost: true));
    }

    [Fact]
    public void RelativeSortsMoveASpriteOrACharacterPastTheOthers()
    {
        var others = new[] { Sprite("A", 0, 0, 5), Sprite("B", 0, 0, 8) };
        var sr = Sprite("Moved", 0, 0, 6);
        // The sprite's own order 6 is the base, and the highest order above it is 8, hence 9.
        LevelTools.SortDepthRelative(sr, others, push: false, outmost: true);
        Assert.Equal(9, sr.SortingOrder);

        var c = Figure(0f, 0f, groupOrder: 7);
        LevelTools.SortCharacterDepthRelative(c, others, push: true, outmost: true);
        // The group's order 7 is the base and 5 is the one order below it, hence 4. The part
        // orders are written as well, since Figure left them at 0.
        Assert.Equal(4, c.sortGroup!.SortingOrder);
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 4 }, PartOrders(c));
    }

    [Theory]
    [InlineData(new[] { 5, 7, 6 }, 100, true, new[] { 98, 100, 99 })]
    [InlineData(new[] { 5, 7, 6 }, 100, false, new[] { 100, 102, 101 })]
    [InlineData(new[] { 3, 3, 1 }, 1, false, new[] { 3, 3, 1 })]
    [InlineData(new[] { 42 }, 7, true, new[] { 7 })]    // a single renderer takes the order whatever the direction
    [InlineData(new[] { 42 }, 7, false, new[] { 7 })]
    public void ABlockMovesAsOne(int[] orders, int outmost, bool push, int[] expected)
    {
        // Pushing puts the block's highest order on the given value, otherwise its lowest goes
        // there, and the gaps stay. For 5, 7, 6 and 100 the shift is 93 when pushing (98, 100, 99)
        // and 95 when not (100, 102, 101).
        var srs = orders.Select((o, i) => Sprite("S" + i, i, 0f, o)).ToArray();
        LevelTools.SortDepthRelativeToOutmost(srs, outmost, push);
        Assert.Equal(expected, srs.Select(s => s.SortingOrder).ToArray());
    }

    [Fact]
    public void OverlapsCountTouchingEdgesAndSkipOtherLayersAndInactiveObjects()
    {
        var me = Sprite("Me", 0f, 0f);
        var touching = Sprite("Touching", 1f, 0f);          // shares the edge x = 0.5
        var apart = Sprite("Apart", 1.01f, 0f);
        var otherLayer = Sprite("OtherLayer", 0.2f, 0.2f, layer: 2);
        var inactive = Sprite("Inactive", -0.2f, 0f);
        inactive.SceneObject.SetActive(false);
        // Reaches from y = -0.5 to 0.5 and so cuts into the lower half of Me, which reaches from 0
        // to 1.
        var under = Sprite("Under", 0f, -0.5f);

        // Me is among the candidates and has to be left out of its own result; the matches come
        // back in candidate order.
        var found = LevelTools.GetOverlappingSprites(me, new[] { apart, me, touching, otherLayer, inactive, under });
        Assert.Equal(new[] { touching, under }, found);

        var byBounds = LevelTools.GetOverlappingSpritesByBounds(me.Bounds, new[] { me, touching, apart }, 0);
        Assert.Equal(new[] { me, touching }, byBounds);   // the source of the box stays in
        // The result must be an object of its own, so that a caller who keeps it isn't holding the
        // shared touchingSprites.
        Assert.NotSame(LevelTools.touchingSprites, byBounds);
    }

    [Fact]
    public void TheListFormAppendsWithoutClearing()
    {
        var me = Sprite("Me", 0f, 0f);
        var near = Sprite("Near", 0.5f, 0f);
        var list = new List<SpriteRenderer> { me };
        LevelTools.GetOverlappingSpritesByBounds(me.Bounds, ref list, new[] { near }, 0);
        // The entry that was there before stays in front of the new match, so a caller who reuses
        // a list has to clear it first.
        Assert.Equal(new[] { me, near }, list);
    }

    [Fact]
    public void ACharactersOverlapsSpanItsWholeFigureAndLeaveOutItsParts()
    {
        var c = Figure(0f, 0f);
        var byHead = Sprite("ByHead", 0f, 2.1f);        // meets only the head (top at 2.2)
        var far = Sprite("Far", 5f, 0f);
        var parts = new[] { c.head!, c.body!, c.armL!, c.armR!, c.legL!, c.legR! };
        // The parts lie inside the figure's own box and would all match by position, so their
        // absence shows that they are left out for belonging to the character.
        var found = LevelTools.GetOverlappingSprites(c, parts.Append(byHead).Append(far).ToArray());
        Assert.Equal(new[] { byHead }, found);
    }

    [Fact]
    public void TheNonAllocatingFormWritesIntoTheCallersArray()
    {
        var me = Sprite("Me", 0f, 0f);
        var a = Sprite("A", 4f, 0f);
        var b = Sprite("B", 0.3f, 0f);
        var c = Sprite("C", 8f, 0f);
        var srs = new[] { a, b, c };
        var same = srs;
        Assert.Equal(1, LevelTools.GetOverlappingSpritesNonAlloc(me, ref srs));
        Assert.Same(same, srs);
        // B is copied to slot 0 while slots 1 and 2 keep their old contents, so the returned count
        // marks where the results end. The caller's candidate list is overwritten along the way.
        Assert.Equal(new[] { b, b, c }, srs);
    }

    [Fact]
    public void BulkOperationsReachActiveDescendants()
    {
        var root = Sprite("Root", 0f, 0f);
        var child = Sprite("Child", 2f, 1f, parent: root.Transform);
        var hidden = Sprite("Hidden", -3f, 0f, parent: root.Transform);
        hidden.SceneObject.SetActive(false);

        LevelTools.EnableSpriteRenderers(root.Transform, false);
        Assert.False(root.Enabled);
        Assert.False(child.Enabled);
        // Hidden sits on an inactive object, so the walk skips it and its renderer stays enabled;
        // its object layer stays 0 below for the same reason.
        Assert.True(hidden.Enabled);

        LevelTools.SetObjectLayer(root.SceneObject, 5);
        Assert.Equal(5, root.SceneObject.Layer);
        Assert.Equal(5, child.SceneObject.Layer);
        Assert.Equal(0, hidden.SceneObject.Layer);

        LevelTools.SetSortLayer(new[] { root, child }, "Interface");
        Assert.Equal("Interface", child.SortingLayerName);

        // Root covers x from -0.5 to 0.5 and y from 0 to 1, Child x from 1.5 to 2.5 and y from 1
        // to 2. The result encloses both, although their renderers were disabled above.
        var bounds = LevelTools.GetBounds(new[] { root, child });
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), bounds.Min);
        Assert.Equal(new Vector3(2.5f, 2f, 0f), bounds.Max);
    }

    [Fact]
    public void GetSpriteRendererLooksBelowAndComplainsWhenThereIsNone()
    {
        var parent = new SceneObject("Parent");
        var child = Sprite("Child", 0f, 0f, parent: parent.Transform);
        // Parent has no renderer of its own, so the one on its child is returned.
        Assert.Same(child, LevelTools.GetSpriteRenderer(parent));

        using var log = Log.Capture();
        Assert.Null(LevelTools.GetSpriteRenderer(new SceneObject("Empty")));
        Assert.Contains(log.Entries, e => e.Message == "An object doesn't have a SpriteRenderer attached to it!");
    }

    [Fact]
    public void OverrideAnimationSwapsOneClipAndPlaysIdle()
    {
        var obj = new SceneObject("Figure");
        var animator = obj.AddComponent<Animator>();
        var idle = new AnimationClip("Idle", Array.Empty<ClipCurve>(), loop: true, length: 1f);
        var wave = new AnimationClip("Wave", Array.Empty<ClipCurve>(), loop: true, length: 1f);
        animator.Controller = new AnimatorController("Figure",
            new[] { new AnimatorLayer("Base", new[] { new AnimatorState("Idle", idle), new AnimatorState("Wave", wave) }) });
        var original = animator.Controller;
        // Has the same name as the clip it replaces, so the checks below compare references to
        // tell the two apart.
        var replacement = new AnimationClip("Wave", Array.Empty<ClipCurve>(), loop: true, length: 2f);

        LevelTools.OverrideAnimation(animator, "Wave", replacement);
        Assert.NotSame(original, animator.Controller);
        Assert.Same(replacement, animator.Controller!.FindClip("Wave"));
        // The controller from before keeps its old clip: the swap happens on a new controller, and
        // whoever still holds the first one sees no change.
        Assert.Same(wave, original!.FindClip("Wave"));
        Assert.Equal("Idle", animator.GetCurrentState(0).Name);
    }
}
