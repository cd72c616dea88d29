using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Effects;

/// <summary>Moving sprites and walkers re-sorted every frame (by height and relative to given sprites), the reveal and the flattening switch, and rain under a cloud.</summary>
public sealed class SortingAndRainTests
{
    private readonly HeadlessHost host = new();

    public SortingAndRainTests()
    {
        Assert.NotNull(GameAssembly.Assembly);
        GameAssets.Register();
    }

    // 100 × 100 pixels at 100 pixels per unit, pivot at the bottom middle: a 1 × 1 box standing on its object.
    private static readonly Sprite Square = new("Square", new Texture("Square", 100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0f));

    private static SpriteRenderer Sprite(string name, float x, float y, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingOrder = order;
        return sr;
    }

    // relative renderers' orders and positions; push → the order the moving sprite takes
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 2)]
    public void APlainSpriteGoesJustInFrontOfOrBehindWhatItOverlaps(bool push, int expected)
    {
        var boat = Sprite("Boat", 0, 0, order: 50);
        var a = Sprite("Water", 0.5f, 0.2f, order: 3);
        var b = Sprite("Pier", -0.5f, -0.2f, order: 7);
        var far = Sprite("Far", 10, 0, order: 100);
        var sort = boat.SceneObject.AddComponent<SortWhileMoving>();
        sort.SetRenderers(new[] { a, b, far }, push);
        host.Step(2);
        Assert.Equal(expected, boat.SortingOrder);
        boat.Transform.Position = new Vector3(5, 0, 0);   // overlapping none: the order stays
        host.Step(2);
        Assert.Equal(expected, boat.SortingOrder);
    }

    [Fact]
    public void WithoutRelativeSpritesAMovingSpriteSortsByItsBottomEdgeEveryFrame()
    {
        var car = Sprite("Car", 0, 1.5f);
        car.SceneObject.AddComponent<SortWhileMoving>();
        host.Step(2);
        Assert.Equal(-150, car.SortingOrder);
        car.Transform.Position = new Vector3(0, -2f, 0);
        host.Step();
        Assert.Equal(200, car.SortingOrder);
    }

    // Two people cross on a street (one walking down the page, one up it) beside a tree; what is lower is drawn in front at every frame.
    [Fact]
    public void TwoWalkersCrossingEachOtherAndATreeAreDrawnInDepthOrderEveryFrame()
    {
        var rig = new World.StreetRig();
        int down = rig.Segment("Down", 0, -1.5f, 0, 1.5f);
        int up = rig.Segment("Up", 0.3f, -1.5f, 0.3f, 1.5f);
        rig.Page.Prop("forest/tree/1", 0.6f, 0f, name: "Tree");
        int a = rig.Person("Going down", 0, 1.4f);
        rig.Scene.Component(a, "CharacterWalker", "path = @" + down, "speed = -1", "pauseAtRandom = false");
        rig.Scene.Component(a, "SortWhileMoving");
        int b = rig.Person("Going up", 0.3f, -1.4f);
        rig.Scene.Component(b, "CharacterWalker", "path = @" + up, "speed = 1", "pauseAtRandom = false");
        rig.Scene.Component(b, "SortWhileMoving");
        int cam = rig.Scene.Object("Camera", position: (0, 0, -10));
        rig.Scene.Component(cam, "Camera", "orthographicSize = 5");
        rig.Load(host);
        var goingDown = World.StreetRig.Of<Character>("Going down");
        var goingUp = World.StreetRig.Of<Character>("Going up");
        var tree = World.StreetRig.Of<SpriteRenderer>("Tree");
        var drawn = new List<IDrawable>();
        var camera = Camera.Main!;
        int swaps = 0;
        bool? downInFront = null;
        for (int i = 0; i < 170; i++)
        {
            host.Step();
            drawn.Clear();
            DrawList.Current.Build(camera, drawn);
            float yDown = goingDown.Transform.Position.y, yUp = goingUp.Transform.Position.y;
            int iDown = drawn.IndexOf(goingDown.body!), iUp = drawn.IndexOf(goingUp.body!), iTree = drawn.IndexOf(tree);
            if (MathF.Abs(yDown - yUp) > 0.05f)
            {
                bool front = iDown > iUp;
                Assert.Equal(yDown < yUp, front);
                if (downInFront is { } was && was != front) swaps++;
                downInFront = front;
            }
            if (MathF.Abs(yDown - 0f) > 0.05f) Assert.Equal(yDown < 0f, iDown > iTree);
            if (MathF.Abs(yUp - 0f) > 0.05f) Assert.Equal(yUp < 0f, iUp > iTree);
            // A figure walking down the page faces the viewer: head in front of its body; walking up, behind.
            Assert.True(drawn.IndexOf(goingDown.head!) > iDown);
            Assert.True(drawn.IndexOf(goingUp.head!) < iUp);
        }
        Assert.Equal(1, swaps);
    }

    [Fact]
    public void TheRevealShowsTheNearestTenFirstAndFinishesTwentyFiveInThreeSteps()
    {
        var sprites = Enumerable.Range(0, 25).Select(i => Sprite("S" + i, i, 0)).ToList();
        var loader = new SceneObject("Loader").AddComponent<FakeSpriteLoader>();
        Assert.Same(loader, FakeSpriteLoader.instance);
        loader.HideSprites();
        Assert.All(sprites, s => Assert.False(s.Enabled));
        loader.ShowSprites(new Vector2(0, 0));
        Assert.Equal(10, sprites.Count(s => s.Enabled));
        Assert.All(sprites.Take(10), s => Assert.True(s.Enabled));
        host.Step();
        Assert.Equal(20, sprites.Count(s => s.Enabled));
        host.Step();
        Assert.Equal(25, sprites.Count(s => s.Enabled));
    }

    [Fact]
    public void FlatteningTheOrderAndUndoingItGivesEveryRememberedSpriteItsOrderBack()
    {
        var a = Sprite("A", 0, 0, order: 12);
        var b = Sprite("B", 1, 0, order: -40);
        var flat = new SceneObject("Flattener").AddComponent<SortingFucker>();
        flat.ToggleEverythingSorted();
        Assert.Equal((0, 0), (a.SortingOrder, b.SortingOrder));
        var c = Sprite("C", 2, 0, order: 9);
        flat.ToggleEverythingSorted();
        Assert.Equal((12, -40, 9), (a.SortingOrder, b.SortingOrder, c.SortingOrder));
        Assert.False(flat.Flattened);
    }

    private RainCloud Cloud(float cloudY, float cameraX)
    {
        var rig = new World.StreetRig();
        int cloud = rig.Scene.Object("Cloud", position: (0, cloudY, 0));
        rig.Scene.Component(cloud, "SpriteRenderer", "sprite = asset:street/cloud/1");
        for (int i = 0; i < 6; i++)
        {
            int drop = rig.Scene.Object("Drop", cloud, position: (-0.6f + 0.25f * i, -0.2f - 0.15f * i, 0));
            rig.Scene.Component(drop, "SpriteRenderer", "sprite = asset:street/drop/1");
        }
        rig.Scene.Component(cloud, "RainCloud");
        int cam = rig.Scene.Object("Main Camera", position: (cameraX, cloudY, -10), tag: "MainCamera");
        rig.Scene.Component(cam, "Camera", "orthographicSize = 5");
        rig.Scene.Component(cam, "CameraControls", "spriteBounds = { center = (0, 0, 0), extents = (40, 10, 0) }");
        rig.Load(host);
        return World.StreetRig.Of<RainCloud>("Cloud");
    }

    [Fact]
    public void DropsFallAndStartAgainUnderTheCloudStayingInItsColumn()
    {
        var cloud = Cloud(5f, 0f);
        var drops = cloud.Drops;
        Assert.Equal(6, drops.Count);
        Assert.All(drops, d => Assert.Null(d.transform.Parent));
        var columns = drops.Select(d => d.transform.Position.x).ToArray();
        var first = drops.Single(d => d.transform.Position.y > 4.7f);   // the first child, just under the cloud
        float before = first.transform.Position.y;
        host.StepSeconds(1f);
        Assert.Equal(before - 0.2f, first.transform.Position.y, 2);     // 0.2 units a second
        for (int i = 0; i < 60 * 12; i++)
        {
            host.Step();
            foreach (var (d, k) in drops.Select((d, k) => (d, k)))
            {
                Assert.Equal(columns[k], d.transform.Position.x, 3);
                Assert.InRange(d.transform.Position.y, 4f - 0.01f, 5f);    // restarts at y 5 once below 4
            }
        }
    }

    [Fact]
    public void RainFarFromTheCameraStandsStill()
    {
        var cloud = Cloud(5f, 15f);
        var at = cloud.Drops.Select(d => d.transform.Position).ToArray();
        host.StepSeconds(1f);
        Assert.Equal(at, cloud.Drops.Select(d => d.transform.Position).ToArray());
    }
}
