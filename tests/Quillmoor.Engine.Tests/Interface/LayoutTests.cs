/*
 * Tests the layout groups, the content size fitter and the sizes that texts ask for. The tests put
 * children in a panel, set up a group, run the layout, and compare where the children ended up.
 * Layout runs with the next frame, through `host.Step()`, or at once with
 * `canvas.RefreshLayoutNow()`; placements read before that are still the old ones. They are
 * compared as strings holding the left and top distance from the parent's top-left corner, then
 * the size.
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.Interface.InterfaceFixture;

namespace Quillmoor.Engine.Tests.Interface;

public class LayoutTests
{
    private readonly HeadlessHost host = new(2048, 2048);
    /// <summary>
    /// Field initializers run from top to bottom, so the host and its 2048-pixel screen exist
    /// before the canvas is built.
    /// </summary>
    private readonly Canvas canvas = Canvas();

    /// <summary>A 400x200 panel with three children whose preferred sizes are 50x20, 100x40 and 150x60.</summary>
    private (InterfaceRect panel, InterfaceRect[] kids) Panel<T>() where T : LayoutGroup, new()
    {
        var panel = Box(canvas, "panel", 0, 0, 400, 200);
        var kids = new InterfaceRect[3];
        for (int i = 0; i < 3; i++)
        {
            // The real size starts at 10x10, different from each preferred size, so the results
            // show whether a group controlled the size or left it alone.
            kids[i] = Box(panel, "c" + i, 0, 0, 10, 10);
            var e = kids[i].SceneObject.AddComponent<LayoutElement>();
            e.PreferredWidth = 50 * (i + 1);
            e.PreferredHeight = 20 * (i + 1);
        }
        panel.SceneObject.AddComponent<T>();
        return (panel, kids);
    }

    private static string Placements(InterfaceRect[] kids) => string.Join(" | ", kids.Select(Placement));

    /// <summary>
    /// Second row: the children take 50 + 100 + 150 plus two gaps of 10, 320 in all, so centring
    /// starts at (400 - 320) / 2 = 40. Fourth row: the 100 units left over are shared equally,
    /// 33.33 each, so 50 becomes 83.33. In the sixth row the sizes are not controlled: the slots
    /// grow to 133.33, and each child sits 61.67 into its slot.
    /// </summary>
    public static TheoryData<bool, bool, Alignment, float, float, string> Horizontal => new()
    {
        // control, expand, alignment, spacing, padding: "left,top width x height" per child
        { true, false, Alignment.UpperLeft, 0, 0, "0,0 50x20 | 50,0 100x40 | 150,0 150x60" },
        { true, false, Alignment.MiddleCenter, 10, 0, "40,90 50x20 | 100,80 100x40 | 210,70 150x60" },
        { true, false, Alignment.LowerCenter, 0, 20, "50,160 50x20 | 100,140 100x40 | 200,120 150x60" },
        { true, true, Alignment.UpperLeft, 0, 0, "0,0 83.33x200 | 83.33,0 133.33x200 | 216.67,0 183.33x200" },
        { false, false, Alignment.MiddleLeft, 5, 0, "0,95 10x10 | 15,95 10x10 | 30,95 10x10" },
        { false, true, Alignment.MiddleCenter, 0, 0, "61.67,95 10x10 | 195,95 10x10 | 328.33,95 10x10" },
        { true, false, Alignment.MiddleRight, 0, 10, "90,90 50x20 | 140,80 100x40 | 240,70 150x60" },
    };

    [Theory]
    [MemberData(nameof(Horizontal))]
    public void HorizontalGroupsPlaceTheirChildrenInARow(bool control, bool expand, Alignment alignment, float spacing, float padding, string expected)
    {
        var (panel, kids) = Panel<HorizontalLayoutGroup>();
        var g = panel.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        // One flag sets both axes, so a case cannot control or expand the width without the
        // height.
        g.ChildControlWidth = g.ChildControlHeight = control;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = expand;
        g.ChildAlignment = alignment;
        g.Spacing = spacing;
        g.Padding = new RectPadding(padding, padding, padding, padding);
        canvas.RefreshLayoutNow();
        Assert.Equal(expected, Placements(kids));
    }

    /// <summary>
    /// Second row: the heights 20 + 40 + 60 plus two gaps of 20 make 160, so the column starts at
    /// (200 - 160) / 2 = 20. Each child is centred across by its own width: (400 - 50) / 2 = 175
    /// for the first.
    /// </summary>
    public static TheoryData<bool, Alignment, float, string> Vertical => new()
    {
        { true, Alignment.UpperLeft, 0, "0,0 50x20 | 0,20 100x40 | 0,60 150x60" },
        { true, Alignment.MiddleCenter, 20, "175,20 50x20 | 150,60 100x40 | 125,120 150x60" },
        { true, Alignment.LowerCenter, 0, "175,80 50x20 | 150,100 100x40 | 125,140 150x60" },
    };

    [Theory]
    [MemberData(nameof(Vertical))]
    public void VerticalGroupsPlaceTheirChildrenInAColumn(bool control, Alignment alignment, float spacing, string expected)
    {
        var (panel, kids) = Panel<VerticalLayoutGroup>();
        var g = panel.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        g.ChildControlWidth = g.ChildControlHeight = control;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        g.ChildAlignment = alignment;
        g.Spacing = spacing;
        canvas.RefreshLayoutNow();
        Assert.Equal(expected, Placements(kids));
    }

    /// <summary>
    /// Padding leaves 360 units: three cells with two gaps take 320, and a fourth would need 430,
    /// so the flexible grid has three columns. Two fixed columns take 210 and are centred at 20 +
    /// (360 - 210) / 2 = 95. With the upper-right start corner the cells fill from the right, but
    /// the 320-wide block itself stays at the left, as the alignment says, so the first cell is at
    /// 240.
    /// </summary>
    public static TheoryData<GridLayoutGroup.Constraint, GridLayoutGroup.Corner, Alignment, string> Grids => new()
    {
        // 5 cells of 100x50 with spacing 10 in a 400x200 panel with 20 left and right padding
        { GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.UpperLeft, Alignment.UpperLeft,
          "20,0 100x50 | 130,0 100x50 | 240,0 100x50 | 20,60 100x50 | 130,60 100x50" },
        { GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.UpperLeft, Alignment.UpperCenter,
          "95,0 100x50 | 205,0 100x50 | 95,60 100x50 | 205,60 100x50 | 95,120 100x50" },
        { GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.UpperRight, Alignment.UpperLeft,
          "240,0 100x50 | 130,0 100x50 | 20,0 100x50 | 240,60 100x50 | 130,60 100x50" },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void GridGroupsFillRowsOfCells(GridLayoutGroup.Constraint constraint, GridLayoutGroup.Corner corner, Alignment alignment, string expected)
    {
        var panel = Box(canvas, "panel", 0, 0, 400, 200);
        var kids = Enumerable.Range(0, 5).Select(i => Box(panel, "c" + i, 0, 0, 10, 10)).ToArray();
        var g = panel.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new RectPadding(20, 20, 0, 0);
        g.CellConstraint = constraint;
        // Set in all the cases, but it matters to the fixed column count alone: the flexible grids
        // still come out with three columns.
        g.ConstraintCount = 2;
        g.StartCorner = corner;
        g.ChildAlignment = alignment;
        canvas.RefreshLayoutNow();
        Assert.Equal(expected, Placements(kids));
    }

    [Fact]
    public void AFitterTakesThePreferredSizeOfItsGroupAndMinimumSizesHold()
    {
        var content = Box(canvas, "content", 0, 0, 10, 10);
        var group = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 100;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var options = Box(content, "Options", 0, 0, 10, 10).SceneObject.AddComponent<LayoutElement>();
        options.MinWidth = 250;
        options.MinHeight = 200;
        Image(content, "preview", 0, 0, 10, 10);
        canvas.RefreshLayoutNow();
        // The minimum of 250 stands in for the preferred width that is not set, 100 is the one
        // gap, and the image without a sprite asks for 0.
        Assert.Equal(250 + 100 + 0, content.Width, 3);
        // The fitter's vertical side was not set, so the content stays 10 high, while the child
        // keeps its minimum height of 200 and reaches out of it.
        Assert.Equal(10, content.Height, 3);
        Assert.Equal("0,0 250x200", Placement(options.GetComponent<InterfaceRect>()!));
    }

    [Fact]
    public void LayoutWaitsForTheFrameUnlessForcedAndFollowsSiblingOrder()
    {
        var (panel, kids) = Panel<HorizontalLayoutGroup>();
        // Height expansion is left at its default, which is on: the children take their preferred
        // widths but the panel's full height of 200.
        panel.SceneObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandWidth = false;
        host.Step();
        Assert.Equal("0,0 50x200", Placement(kids[0]));

        // Sibling order decides the place in the row. The move shows after the next step, so the
        // check right below it still finds the old placement.
        kids[2].Transform.SetAsFirstSibling();
        Assert.Equal("0,0 50x200", Placement(kids[0]));
        host.Step();
        Assert.Equal("0,0 150x200 | 150,0 50x200 | 200,0 100x200", Placements(new[] { kids[2], kids[0], kids[1] }));

        // An inactive child takes no space, so the first child moves from 150 back to 0.
        kids[2].SceneObject.SetActive(false);
        canvas.RefreshLayoutNow();
        Assert.Equal("0,0 50x200", Placement(kids[0]));
    }

    [Fact]
    public void AnObjectCarriesOneLayoutGroupAndAnImmediateDestroyLetsTheOtherKindIn()
    {
        var (panel, kids) = Panel<HorizontalLayoutGroup>();
        using (var log = Log.Capture())
        {
            var second = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            // The refused component comes back as null, with an error naming the group that is
            // already there.
            Assert.True(second == null);
            Assert.Contains(log.Errors, m => m.Contains("already has a HorizontalLayoutGroup"));
        }

        // The destroy must take effect at once: the vertical group is added in the same frame, and
        // a horizontal group still present would make that add fail.
        EngineObject.DestroyNow(panel.SceneObject.GetComponent<HorizontalLayoutGroup>());
        var vertical = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        vertical.ChildForceExpandHeight = vertical.ChildForceExpandWidth = false;
        Assert.True(vertical != null);
        canvas.RefreshLayoutNow();
        Assert.Equal("0,0 50x20 | 0,20 100x40 | 0,60 150x60", Placements(kids));
    }

    [Fact]
    public void TextsAskForTheirLineWidthAndWrappedHeight()
    {
        var box = Box(canvas, "label", 0, 0, 10, 10);
        var text = box.SceneObject.AddComponent<InterfaceText>();
        text.FontSize = 20;
        text.Text = "aaaa bbbb";
        var fitter = box.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        canvas.RefreshLayoutNow();
        // As wide as the line, as tall as one line of the font; narrower, two lines.
        float line = FontFaces.Main(Font.Default).LineHeight * 20, oneWord = PreferredWidthOf("bbbb", 20);
        Assert.Equal(PreferredWidthOf("aaaa bbbb", 20), box.Width, 3);
        Assert.Equal(line, box.Height, 3);

        // The fitter must let go of the width first, or it would stretch the box back to the whole
        // line. At one unit more than "bbbb" the text has to wrap, and the height, still fitted,
        // becomes two lines.
        fitter.HorizontalFit = FitMode.Unconstrained;
        box.SizeDelta = new Vector2(oneWord + 1, box.SizeDelta.y);
        canvas.RefreshLayoutNow();
        Assert.Equal(2 * line, box.Height, 3);
    }

    /// <summary>
    /// Lays the text out on its own, without wrapping or a rectangle, and returns the width of its
    /// content.
    /// </summary>
    private static float PreferredWidthOf(string text, float size)
    {
        var layout = new TextLayout();
        layout.Build(text, new TextStyle(size, false, Color.White), false, new TextSettings(Font.Default, 1f, Alignment.UpperLeft, false, false), default);
        return layout.ContentWidth;
    }
}
