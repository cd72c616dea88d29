/*
 * Checks which colliders a screen ray, a world ray, a point or a box finds, and in what order.
 * Most tests place colliders with the WorldFixture helpers and call HitsAt, which turns a world
 * point into a screen point, casts from the camera into the shared hit buffer and returns the
 * names from front to back. The buffers are reused between calls, so only the entries up to the
 * returned count belong to the latest query. Several tests move or change colliders between two
 * casts without stepping the host, so queries must see the change at once.
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.World2D.WorldFixture;

namespace Quillmoor.Engine.Tests.World2D;

public class RayQueryTests
{
    private readonly HeadlessHost host = new();
    private readonly Camera cam;
    /// <summary>
    /// Six entries limit what HitsAt can return; the tests with more colliders at one point rely on
    /// that number.
    /// </summary>
    private readonly RaycastHit2D[] hits = new RaycastHit2D[6];
    private readonly Collider2D[] found = new Collider2D[8];

    public RayQueryTests() => cam = MainCamera(5f);

    /// <summary>Casts through the screen point that shows world point (x, y).</summary>
    private int CastAt(float x, float y, RaycastHit2D[]? into = null)
    {
        // The point is taken on the plane z = 0. Colliders at other depths are tested on the ray
        // through that same screen point.
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        return Physics2D.RayFromScreen(cam, screen, 100f, into ?? hits);
    }

    /// <summary>
    /// The cast runs as an argument, so the buffer is already filled when Names reads its first
    /// entries. No hit gives an empty string.
    /// </summary>
    private string HitsAt(float x, float y) => Names(hits, CastAt(x, y));

    [Fact]
    public void FrontToBackAndAtMostTheBufferHolds()
    {
        // Depth falls as i grows: z0 lies at 3 and z7 at -4, the nearest to the camera, so the
        // last made must come first.
        for (int i = 0; i < 8; i++) Collider<BoxCollider2D>($"z{i}", 0, 0, z: 3 - i);
        Assert.Equal("z7 z6 z5 z4 z3 z2", HitsAt(0, 0));
        var two = new RaycastHit2D[2];
        Assert.Equal(2, CastAt(0, 0, two));
        Assert.Equal("z7 z6", Names(two, 2));
        // Distance is counted from the near plane, not from the camera: with the camera at z = -10
        // and z7 at -4, it is 6 less the near clip distance.
        Assert.Equal(0f - (-10f + cam.NearClipPlane) - 4f, hits[0].Distance, 4);
        Assert.True(hits[0].Point == new Vector2(0, 0));
    }

    [Fact]
    public void OnlyEnabledCollidersOnActiveObjectsAreHit()
    {
        Collider<BoxCollider2D>("on", 0, 0);
        Collider<BoxCollider2D>("off", 0, 0).Enabled = false;
        Collider<CircleCollider2D>("inactive", 0, 0).SceneObject.SetActive(false);
        var parent = new SceneObject("parent");
        Collider<BoxCollider2D>("child", 0, 0).Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var destroyed = Collider<BoxCollider2D>("destroyed", 0, 0);
        EngineObject.Destroy(destroyed.SceneObject);
        // The host is stepped after Destroy, so the test asks only that the collider is gone by
        // the following step.
        host.Step();
        Assert.Equal("on", HitsAt(0, 0));
        parent.SetActive(true);
        // Reactivating the parent brings the child back without touching the child itself. At
        // equal depth and with no renderers, it comes before the older "on".
        Assert.Equal("child on", HitsAt(0, 0));
    }

    [Fact]
    public void AnObjectWithTwoCollidersIsHitTwice()
    {
        var box = Collider<BoxCollider2D>("twice", 0, 0);
        box.SceneObject.AddComponent<CircleCollider2D>();
        Assert.Equal("twice twice", HitsAt(0, 0));
        Assert.NotSame(hits[0].Collider, hits[1].Collider);
    }

    /// <summary>
    /// The shape names double as the colliders' names, so a hit can be checked by name. For the
    /// circle, (1.1, 1.1) is about 1.56 from the centre, just beyond the scaled radius of 1.5,
    /// though inside its bounding square.
    /// </summary>
    public static TheoryData<string, float, float, bool> ShapePoints => new()
    {
        // Circle of radius 0.5 scaled by (3, 1): the radius follows the larger scale.
        { "circle", 1.4f, 0f, true }, { "circle", 0f, 1.4f, true }, { "circle", 1.1f, 1.1f, false },
        // An L-shaped (concave) polygon: in the arms, not in the notch.
        { "polygon", 10.5f, 12.5f, true }, { "polygon", 12.5f, 10.5f, true }, { "polygon", 12.5f, 12.5f, false },
        // A 2x1 box, offset (1, 0) in its own space, scaled 2 and turned 90°: it covers x -1..1, y 5..9.
        { "turned box", 0f, 8.9f, true }, { "turned box", 0f, 4.9f, false }, { "turned box", 0.9f, 7f, true }, { "turned box", 1.1f, 7f, false },
        // Mirrored with a negative x scale: the offset flips to the left.
        { "mirrored box", -21f, 0f, true }, { "mirrored box", -19f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ShapePoints))]
    public void ShapesFollowTheirTransforms(string shape, float x, float y, bool hit)
    {
        // The four shapes are made for each case but stand apart, so a point can hit only the one
        // it is meant for.
        var circle = Collider<CircleCollider2D>("circle", 0, 0);
        circle.Transform.LocalScale = new Vector3(3, 1, 1);
        circle.Radius = 0.5f;
        var poly = Collider<PolygonCollider2D>("polygon", 10, 10);
        poly.Points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) };
        var turned = Collider<BoxCollider2D>("turned box", 0, 5);
        turned.Size = new Vector2(2, 1);
        // The offset is scaled and turned with the box: (1, 0) becomes (2, 0), then (0, 2), which
        // puts the centre at (0, 7). The 4 x 2 box stands upright there.
        turned.Offset = new Vector2(1, 0);
        turned.Transform.Rotation = Quaternion.Euler(0, 0, 90);
        turned.Transform.LocalScale = new Vector3(2, 2, 1);
        var mirrored = Collider<BoxCollider2D>("mirrored box", -20, 0);
        mirrored.Offset = new Vector2(1, 0);
        // The centre lands at -20 - 1 = -21. Ignoring the mirroring would put it at -19, which is
        // the case expected to miss.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);

        var name = HitsAt(x, y);
        Assert.Equal(hit ? shape : "", name);
        // The point overlap must agree with the ray, with a count of exactly 1 on a hit.
        Assert.Equal(hit, Physics2D.OverlapPoint(new Vector2(x, y), found) == 1);
    }

    [Fact]
    public void ABoxTurnedFlatAboutXIsNotHit()
    {
        var flat = Collider<BoxCollider2D>("flat", 0, 0);
        // Turned edge-on to the ray, the box has no height left to hit.
        flat.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        Assert.Equal("", HitsAt(0, 0.2f));
        flat.Transform.Rotation = Quaternion.Euler(60, 0, 0);
        Assert.Equal("flat", HitsAt(0, 0.2f));
        Assert.Equal("", HitsAt(0, 0.3f)); // cos 60° halves the height to ±0.25
    }

    [Fact]
    public void MovedCollidersAreFoundInTheirNewCellAtOnce()
    {
        var box = Collider<BoxCollider2D>("mover", 0, 0);
        Assert.Equal("mover", HitsAt(0, 0));
        // No step comes between the move and the casts, so the old place must be empty and the new
        // one filled straight away.
        box.Transform.Position = new Vector3(7.5f, -3.5f, 0);
        Assert.Equal("", HitsAt(0, 0));
        Assert.Equal("mover", HitsAt(7.5f, -3.5f));
        // Moving the parent moves the child's collider too.
        var parent = new SceneObject("parent");
        box.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(-4, 4, 0);
        // The box stood at (7.5, -3.5) under a parent at the origin; moving the parent by (-4, 4)
        // brings it to (3.5, 0.5).
        Assert.Equal("mover", HitsAt(3.5f, 0.5f));
        box.Size = new Vector2(0.1f, 0.1f);
        // This point is 0.3 from the centre: inside the former unit box, outside the shrunken one
        // that reaches only 0.05.
        Assert.Equal("", HitsAt(3.8f, 0.5f));
    }

    [Fact]
    public void EqualDepthPutsTheRendererDrawnOnTopFirst()
    {
        var low = Renderer("low", order: 1);
        low.SceneObject.AddComponent<BoxCollider2D>();
        var high = Renderer("high", order: 7);
        high.SceneObject.AddComponent<BoxCollider2D>();
        var bare = Collider<BoxCollider2D>("bare", 0, 0);
        var nearer = Collider<BoxCollider2D>("nearer", 0, 0, z: -1);
        var laterBare = Collider<BoxCollider2D>("laterBare", 0, 0);
        // Depth decides first, so "nearer" leads although it has no renderer. At equal depth,
        // colliders with a renderer come before bare ones, higher order first, and among the bare
        // ones the later made wins.
        Assert.Equal("nearer high low laterBare bare", HitsAt(0, 0));
        high.SortingOrder = 0;
        Assert.Equal("nearer low high laterBare bare", HitsAt(0, 0));
    }

    [Fact]
    public void InterfaceLayerIsLeftOutByDefault()
    {
        Collider<BoxCollider2D>("world", 0, 0);
        Collider<BoxCollider2D>("copy in the panel", 0, 0).SceneObject.Layer = Physics2D.InterfaceLayer;
        Collider<BoxCollider2D>("ignored", 0, 0).SceneObject.Layer = Physics2D.IgnoreRaycastLayer;
        Assert.Equal("world", HitsAt(0, 0));
        var screen = cam.WorldToScreenPoint(Vector3.Zero);
        // The explicit mask replaces the default one: it names only the interface layer, so the
        // world box drops out and the copy is found.
        int n = Physics2D.RayFromScreen(cam, screen, 100f, hits, 1 << Physics2D.InterfaceLayer);
        Assert.Equal("copy in the panel", Names(hits, n));
    }

    [Fact]
    public void TheRayStopsAtItsDistance()
    {
        Collider<BoxCollider2D>("near", 0, 0, z: 0);
        Collider<BoxCollider2D>("far", 0, 0, z: 200);
        Collider<BoxCollider2D>("behind", 0, 0, z: -50);
        // A reach of 100 from the near plane, close to z = -10, ends well before 200, and the box
        // at -50 lies behind the start.
        Assert.Equal("near", HitsAt(0, 0));
    }

    [Fact]
    public void BoxOverlapTouchesEveryShape()
    {
        Collider<BoxCollider2D>("box", 0, 0);
        Collider<CircleCollider2D>("circle", 3, 0);
        var poly = Collider<PolygonCollider2D>("triangle", 0, 3);
        poly.Points = new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, 1) };
        Collider<BoxCollider2D>("far", 30, 30);

        // The query box covers -0.1 to 3.1 both ways. It overlaps the corner of the box, the
        // circle and the triangle, whose points lie around (0, 3).
        Assert.Equal(3, Physics2D.OverlapBox(new Vector2(1.5f, 1.5f), new Vector2(3.2f, 3.2f), 0f, found));
        Assert.Equal("box circle triangle", string.Join(" ", found.Take(3).Select(c => c.Name)));
        // A thin box turned 45° between the box and the circle touches neither.
        Assert.Equal(0, Physics2D.OverlapBox(new Vector2(1.5f, -1.5f), new Vector2(0.2f, 1f), 45f, found));
        // At most the buffer's length.
        var one = new Collider2D[1];
        Assert.Equal(1, Physics2D.OverlapBox(new Vector2(1.5f, 1.5f), new Vector2(4, 4), 0f, one));
        Assert.Equal("box", one[0].Name);
        Assert.Equal("circle", Physics2D.OverlapPoint(new Vector2(3.4f, 0))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 10)));
    }

    [Fact]
    public void ManyCollidersSpreadOverTheGridAreEachFoundWhereTheyAre()
    {
        // A 20 by 20 grid with 3 units between centres and radius 0.4, so neighbours never overlap
        // and each centre belongs to one circle.
        for (int i = 0; i < 400; i++) Collider<CircleCollider2D>($"c{i}", (i % 20) * 3f - 30f, (i / 20) * 3f - 30f).Radius = 0.4f;
        // A stride of 37 samples 11 circles, changing both row and column each time.
        for (int i = 0; i < 400; i += 37)
        {
            float x = (i % 20) * 3f - 30f, y = (i / 20) * 3f - 30f;
            Assert.Equal($"c{i}", Names(hits, Physics2D.RayIntersection(new Ray(new Vector3(x, y, -10), Vector3.Forward), 100f, hits)));
        }
    }

    [Fact]
    public void ACrowdGivesItsFrontSixWhateverOrderItWasMadeInAndFollowsMovesInsideACell()
    {
        // The twelve depths are shuffled so that neither creation order nor its reverse gives the
        // right answer, and there are twice as many as the buffer holds.
        int[] depths = { 5, 0, 9, 3, 1, 7, 2, 10, 4, 8, 6, 11 };
        var made = depths.Select(z => Collider<BoxCollider2D>($"z{z}", 0.5f, 0.5f, z: z)).ToArray();
        Assert.Equal("z0 z1 z2 z3 z4 z5", HitsAt(0.5f, 0.5f));
        // The farthest comes to the front, and one slides sideways, each without leaving the cell.
        made[Array.IndexOf(depths, 11)].Transform.Position = new Vector3(0.5f, 0.5f, -1f);
        // The box now covers 0.8 to 1.8 both ways. It no longer holds (0.5, 0.5), and it alone
        // holds (1.75, 1.75), since the others end at 1.
        made[Array.IndexOf(depths, 0)].Transform.Position = new Vector3(1.3f, 1.3f, 0f);
        // z11 keeps its name but is now at depth -1, so it leads. With z0 gone, z5 still gets the
        // sixth place.
        Assert.Equal("z11 z1 z2 z3 z4 z5", HitsAt(0.5f, 0.5f));
        Assert.Equal("z0", HitsAt(1.75f, 1.75f));
    }
}
