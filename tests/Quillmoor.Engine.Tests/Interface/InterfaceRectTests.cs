/*
 * Tests how anchors, pivot, position and size place a rectangle, both inside its parent and on
 * screen. Most tests build a canvas and a rectangle with the `InterfaceFixture` helpers, change
 * one thing, and compare the result with numbers worked out by hand. Sizes are in interface units;
 * multiplied by the canvas scale they become pixels, with the origin at the bottom left and y
 * upwards. Where a test depends on the screen size, it sets that before reading any screen
 * position.
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.Interface.InterfaceFixture;

namespace Quillmoor.Engine.Tests.Interface;

public class InterfaceRectTests
{
    private readonly HeadlessHost host = new();

    /// <summary>Screen size, reference resolution, then the canvas size in interface units and the scale.</summary>
    [Theory]
    [InlineData(1280, 720, 2048, 2048, 1152, 0.625)]
    [InlineData(720, 1280, 2048, 1152, 2048, 0.625)]
    [InlineData(1920, 1080, 3072, 3072, 1728, 0.625)]
    [InlineData(2048, 2048, 4096, 4096, 4096, 0.5)]
    [InlineData(1000, 500, 4096, 4096, 2048, 0.244140625)]
    public void CanvasesSpanTheReferenceResolutionOnTheLongerSide(int screenW, int screenH, float reference, float w, float h, float scale)
    {
        // The scale is the longer screen side over the reference: 1280 / 2048 = 0.625. The shorter
        // side follows from it, 720 / 0.625 = 1152 units.
        Screen.SetSize(screenW, screenH);
        var canvas = Canvas(reference);
        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(w, canvas.Size.x, 2);
        Assert.Equal(h, canvas.Size.y, 2);
        Assert.Equal(canvas.Size, canvas.Rect.Size);
    }

    /// <summary>
    /// The ten floats are five x, y pairs in the order of the comment below. In the first row the
    /// scale is 0.625: 100 units right of the centre is 62.5 pixels, and half the 125-pixel width
    /// goes back, leaving the left edge at 640. With stretched anchors the size delta is added to
    /// the span between them: in the sixth row, 960 - 100 × 0.625 = 897.5 pixels wide.
    /// </summary>
    public static TheoryData<int, int, float, float[], float[]> Placements => new()
    {
        // screen, reference; anchorMin, anchorMax, pivot, position, sizeDelta; expected screen box (x, y, w, h)
        { 1280, 720, 2048, new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 200, 100 }, new float[] { 640 + 62.5f - 62.5f, 360 + 31.25f - 31.25f, 125, 62.5f } },
        { 1280, 720, 2048, new float[] { 0, 0, 1, 0, .5f, 0, 0, 0, 0, 200 }, new float[] { 0, 0, 1280, 125 } },
        { 720, 1280, 2048, new float[] { 0, 0, 1, 0, .5f, 0, 0, 0, 0, 200 }, new float[] { 0, 0, 720, 125 } },
        { 1280, 720, 2048, new float[] { 0, 1, 0, 1, 0, 1, 10, -10, 50, 50 }, new float[] { 6.25f, 720 - 6.25f - 31.25f, 31.25f, 31.25f } },
        { 2048, 2048, 4096, new float[] { 1, 0, 1, 1, 1, .5f, -200, 0, 400, 0 }, new float[] { 2048 - 100 - 200, 0, 200, 2048 } },
        { 1920, 1080, 3072, new float[] { .25f, .25f, .75f, .75f, .5f, .5f, 0, 0, -100, -100 }, new float[] { 480 + 31.25f, 270 + 31.25f, 960 - 62.5f, 540 - 62.5f } },
        { 1920, 1080, 3072, new float[] { .5f, .5f, .5f, .5f, 0, 0, 0, 0, 320, 160 }, new float[] { 960, 540, 200, 100 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotPositionAndSizePlaceTheRectangleOnScreen(int screenW, int screenH, float reference, float[] v, float[] box)
    {
        Screen.SetSize(screenW, screenH);
        var canvas = Canvas(reference);
        var r = Rect(canvas, "r", new(v[0], v[1]), new(v[2], v[3]), new(v[4], v[5]), new(v[6], v[7]), new(v[8], v[9]));
        // Both sides go through the same rounding to hundredths, so float noise does not fail the
        // comparison.
        Assert.Equal((R(box[0]), R(box[1]), R(box[2]), R(box[3])), ScreenBox(r));
    }

    [Fact]
    public void OffsetsMoveOneCornerAndKeepTheOther()
    {
        var canvas = Canvas();
        var r = Rect(canvas, "r", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        // The offsets are the lower-left and upper-right corners measured from their anchors. From
        // -100 to 100 and from -400 to 0 gives a size delta of (200, 400). The pivot is at the
        // bottom middle, so the position is (0, -400).
        r.OffsetMin = new Vector2(-100, -400);
        r.OffsetMax = new Vector2(100, 0);
        Assert.Equal(new Vector2(200, 400), r.SizeDelta);
        Assert.Equal(new Vector2(0, -400), r.AnchoredPosition);
        // The anchors span the canvas's width, so the real width is that plus the delta of 200;
        // vertically they meet, and the delta is the height.
        Assert.Equal(new Vector2(canvas.Size.x + 200, 400), r.Size);

        // Moving the lower corner up by 100 must change size and position together, or the upper
        // corner would move too.
        r.OffsetMin = new Vector2(-100, -300);
        Assert.Equal(new Vector2(100, 0), r.OffsetMax);
        Assert.Equal(300, r.Height, 3);
    }

    [Fact]
    public void ChildrenFollowTheirParentsSizeAndScreenChanges()
    {
        var canvas = Canvas();
        var panel = Box(canvas, "panel", 0, 0, 400, 200);
        // Anchor and pivot are both the top-right corner, so the local position is half the
        // panel's size: (200, 100), and (300, 150) once it grows. The new value is read without a
        // step in between.
        var corner = Rect(panel, "corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        Assert.Equal(new Vector3(200, 100, 0), corner.Transform.LocalPosition);

        panel.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector3(300, 150, 0), corner.Transform.LocalPosition);

        Screen.SetSize(720, 1280);
        // On a 720x1280 screen the scale is 0.625, so the strip is the full 720 pixels wide and
        // 200 × 0.625 = 125 high.
        var stretched = Rect(canvas, "strip", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 200));
        host.Step();
        Assert.Equal((0f, 0f, 720f, 125f), ScreenBox(stretched));
    }

    [Fact]
    public void AMovedTransformBecomesTheAnchoredPosition()
    {
        var canvas = Canvas();
        var r = Box(canvas, "r", 10, 20, 50, 50);
        // Writing the transform directly has to flow back into the anchored position. Otherwise
        // the size change below would place the rectangle from the old (10, 20) again.
        r.Transform.LocalPosition = new Vector3(110, 70, 0);
        Assert.Equal(new Vector2(110, 70), r.AnchoredPosition);
        r.SizeDelta = new Vector2(80, 80);
        Assert.Equal(new Vector3(110, 70, 0), r.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(60f, 0f, false)]
    [InlineData(90f, 0f, false)]
    [InlineData(0f, 90f, true)]
    public void TurningAboutXFlattensTheRectangleAndZTurnsIt(float aboutX, float aboutZ, bool hitAtTheTallEdge)
    {
        Screen.SetSize(2048, 2048);
        var canvas = Canvas(2048);
        var r = Box(canvas, "r", 0, 0, 200, 400);
        r.Transform.LocalRotation = Quaternion.Euler(aboutX, 0, aboutZ);
        var centre = new Vector2(1024, 1024);
        // 150 units up from the centre: inside the upright rectangle, outside once it is tipped back far or turned.
        var nearTop = centre + new Vector2(0, 150);
        var nearSide = centre + new Vector2(150, 0);
        // At 90 degrees about x the rectangle is seen edge-on and has no area, so even its centre
        // is not hit.
        Assert.Equal(aboutX < 90f, r.ContainsScreenPoint(centre));
        // Tipped by 60 degrees, the half height of 200 shrinks to 200 × cos 60° = 100, and a point
        // 150 up is outside. Turned by 90 degrees about z, the long side lies along x and reaches
        // 200 sideways, so the point to the side is tested.
        Assert.Equal(hitAtTheTallEdge, r.ContainsScreenPoint(aboutZ == 0 ? nearTop : nearSide));
    }

    [Fact]
    public void WorldPositionOfThePivotFollowsTheCanvasCamera()
    {
        Screen.SetSize(1000, 1000);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(3, 4, -10);
        var camera = cam.AddComponent<Camera>();
        // Half the view's height: the square screen shows 10 world units over 1000 pixels, centred
        // on (3, 4).
        camera.OrthographicSize = 5;
        var canvas = Canvas(2000);
        canvas.RenderCamera = camera;
        var r = Box(canvas, "r", 500, 0, 100, 100);
        host.Step();
        // 2000 units across 10 world units: 500 units right of the centre is 2.5 world units.
        Assert.Equal(5.5f, r.Transform.Position.x, 3);
        Assert.Equal(4f, r.Transform.Position.y, 3);
        var screen = camera.WorldToScreenPoint(r.Transform.Position);
        // 2.5 world units right of the centre at 100 pixels each: 500 + 250 = 750.
        Assert.Equal(750f, screen.x, 2);
        Assert.Equal(500f, screen.y, 2);
    }
}
