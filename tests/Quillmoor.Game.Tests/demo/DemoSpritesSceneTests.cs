/*
 * Checks the sprite demo through the engine's own draw list and camera, with no window. One test
 * builds the list of drawables in view and reads its order, atlas and depths; the other maps the
 * smoke test's pixels into the world and compares them with the markers' bounds. Each test sets up
 * its own host and loads the scene itself.
 */
using Quillmoor.Engine;

public class DemoSpritesSceneTests
{
    [Fact]
    public void TheDemoLoadsCleanlyWithItsPaintedAtlas()
    {
        var host = new HeadlessHost();
        GameAssets.Register();
        using var log = Log.Capture();
        host.LoadScene("Demo-Sprites");
        host.Step();
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);

        var camera = Camera.Main;
        Assert.NotNull(camera);
        var drawn = new List<IDrawable>();
        DrawList.Current.Build(camera, drawn);
        Assert.True(drawn.Count >= 300, $"{drawn.Count} drawables in view");
        // The markers the window smoke test reads are on top of everything, and the caption just below them.
        Assert.StartsWith("Marker", drawn[^1].SceneObject.Name);
        // The list is ordered back to front, so the last entry is the topmost. The three markers
        // fill the last three places and the caption comes fourth from the end.
        Assert.Equal("Caption", drawn[^4].SceneObject.Name);
        Assert.True(drawn.OfType<SpriteRenderer>().All(r => r.Sprite?.Atlas?.Name == DemoArt.AtlasName));
        // Several depths, mirrored props, grouped figures.
        Assert.True(drawn.Select(d => d.Transform.Position.z).Distinct().Count() >= 4);
        // A negative x scale is what mirrors a prop.
        Assert.Contains(drawn, d => d.Transform.LocalScale.x < 0);
        Assert.Equal(8, SceneObject.FindAll<SortingGroup>().Count);
    }

    [Fact]
    public void TheMarkersSitWhereTheSmokeTestLooks()
    {
        var host = new HeadlessHost();
        GameAssets.Register();
        host.LoadScene("Demo-Sprites");
        var camera = Camera.Main!;
        // The smoke test reads pixels from the picture's top-left; the engine's screen is y-up.
        (string Name, float X, float Y)[] expected = { ("Marker Top Left", 35, 720 - 36), ("Marker Bottom Left", 35, 720 - 684), ("Marker Top Right", 1245, 720 - 36) };
        foreach (var (name, x, y) in expected)
        {
            var marker = SceneObject.Find(name)!.GetComponent<SpriteRenderer>()!;
            var world = camera.ScreenToWorldPoint(new Vector3(x, y, 10));
            var b = marker.Bounds;
            // The point must lie at least 0.1 units inside each edge, so a pixel read there does
            // not land on the marker's border.
            Assert.True(world.x > b.Min.x + 0.1f && world.x < b.Max.x - 0.1f && world.y > b.Min.y + 0.1f && world.y < b.Max.y - 0.1f, $"{name}: {world} not well inside {b}");
        }
    }
}
