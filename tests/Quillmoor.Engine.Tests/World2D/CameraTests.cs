/*
 * Checks the camera's conversions between screen, viewport and world, and how the main camera is
 * found. Most tests make a camera with the fixture's MainCamera, which stands at z -10, and
 * compare points worked out by hand. The view is twice the orthographic size high, and its width
 * is that height times the aspect. Screen size is shared state, so a test that depends on another
 * size sets it before converting.
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.World2D.WorldFixture;

namespace Quillmoor.Engine.Tests.World2D;

public class CameraTests
{
    private readonly HeadlessHost host = new();

    // Screen size, orthographic size, camera position, a screen point and the world point it must map to.
    public static TheoryData<int, int, float, float, float, float, float, float, float> Conversions => new()
    {
        // 16:9, size 5: the screen spans 17.78 x 10 units around the camera.
        { 1280, 720, 5f, 0f, 0f, 640f, 360f, 0f, 0f },
        { 1280, 720, 5f, 0f, 0f, 0f, 0f, -8.888889f, -5f },
        { 1280, 720, 5f, 0f, 0f, 1280f, 720f, 8.888889f, 5f },
        { 1280, 720, 5f, 3f, -2f, 960f, 540f, 3f + 4.444444f, -2f + 2.5f },
        // Portrait 9:16, size 8: 9 x 16 units.
        { 720, 1280, 8f, 0f, 0f, 0f, 1280f, -4.5f, 8f },
        { 720, 1280, 8f, 10f, 10f, 360f, 0f, 10f, 2f },
        // Square, tiny size (close zoom).
        { 500, 500, 0.5f, 1f, 1f, 250f, 500f, 1f, 1.5f },
        // Ultra-wide 21:9 at size 20.
        { 2520, 1080, 20f, -5f, 0f, 2520f, 540f, -5f + 46.666668f, 0f },
    };

    /// <summary>
    /// World x is cx + (sx / w - 0.5) * 2 * size * w / h, and y is the same without the aspect. In
    /// the fourth case, 960 of 1280 is a quarter of the 17.78 wide view right of the centre, so
    /// 4.44 is added to 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversions))]
    public void ScreenAndWorldConvertBothWays(int w, int h, float size, float cx, float cy, float sx, float sy, float wx, float wy)
    {
        Screen.SetSize(w, h);
        var cam = MainCamera(size, cx, cy);
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.x, 3);
        Assert.Equal(wy, world.y, 3);
        Assert.Equal(0f, world.z, 4); // 10 in front of a camera at z -10

        // The z that comes back is the distance in front of the camera, not a world z.
        var back = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, back.x, 2);
        Assert.Equal(sy, back.y, 2);
        Assert.Equal(10f, back.z, 4);

        var viewport = cam.WorldToViewportPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx / w, viewport.x, 4);
        Assert.Equal(sy / h, viewport.y, 4);
        // The viewport point still carries its z of 10, which brings it back to the same depth.
        var fromViewport = cam.ViewportToWorldPoint(viewport);
        Assert.Equal(wx, fromViewport.x, 3);
        Assert.Equal(wy, fromViewport.y, 3);
    }

    [Fact]
    public void ConversionsUseTheCameraAsItIsAtTheCall()
    {
        var cam = MainCamera(5f);
        var corner = new Vector3(1280, 720, 10);
        Assert.Equal(5f, cam.ScreenToWorldPoint(corner).y, 4);
        // Change the size, convert, put it back: all within one call site, no frame in between.
        cam.OrthographicSize = 2f;
        Assert.Equal(2f, cam.ScreenToWorldPoint(corner).y, 4);
        cam.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(100, 0, -10);
        // Half the view is 5 * 1280 / 720 = 8.89 wide, added to the camera's x of 100.
        Assert.Equal(100f + 8.888889f, cam.ScreenToWorldPoint(corner).x, 3);
        Screen.SetSize(720, 720);
        // The top right corner moves with the screen size. A square screen makes the half width 5,
        // hence 105.
        corner = new Vector3(720, 720, 10);
        Assert.Equal(105f, cam.ScreenToWorldPoint(corner).x, 3);
        // A set aspect overrides the screen's: the half width becomes 5 * 2 = 10 until ResetAspect
        // goes back to the square screen's 1.
        cam.Aspect = 2f;
        Assert.Equal(110f, cam.ScreenToWorldPoint(corner).x, 3);
        cam.ResetAspect();
        Assert.Equal(1f, cam.Aspect);
    }

    [Fact]
    public void ARotatedCameraTurnsItsView()
    {
        var cam = MainCamera(5f);
        cam.Transform.Rotation = Quaternion.Euler(0, 0, 90);
        // The screen's right edge now looks up the world's y axis.
        var right = cam.ScreenToWorldPoint(new Vector3(1280, 360, 10));
        Assert.Equal(0f, right.x, 3);
        // The half width of 8.89 lies along y after the quarter turn.
        Assert.Equal(8.888889f, right.y, 3);
        var back = cam.WorldToScreenPoint(right);
        Assert.Equal(1280f, back.x, 2);
        Assert.Equal(360f, back.y, 2);
    }

    [Fact]
    public void ScreenRayStartsAtTheNearPlaneAndLooksForward()
    {
        var cam = MainCamera(5f, 2, 3);
        var ray = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        // The middle of the screen gives the camera's own x and y, and the start lies the near
        // distance in front of its z of -10.
        Assert.True(ray.Origin == new Vector3(2, 3, -10 + cam.NearClipPlane), ray.Origin.ToString());
        Assert.True(ray.Direction == Vector3.Forward);
    }

    [Fact]
    public void MainCameraIsLookedUpAgainAfterItIsGone()
    {
        Assert.Null(Camera.Main);
        var untagged = new SceneObject("Other").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var first = MainCamera();
        Assert.Same(first, Camera.Main);
        var second = MainCamera();
        Assert.Same(first, Camera.Main);
        EngineObject.Destroy(first.SceneObject);
        // Destroy is followed by a frame before the lookup, so the test doesn't settle what Main
        // gives in between.
        host.Step();
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        // The untagged camera is still enabled but doesn't step in as the main one.
        Assert.Null(Camera.Main);
        second.Enabled = true;
        Assert.Same(second, Camera.Main);
        // The destroyed camera has left the list, which leaves the untagged one and the second.
        Assert.Equal(2, Camera.AllCameras.Count);
        Assert.Contains(untagged, Camera.AllCameras);
    }

    [Fact]
    public void PerspectiveIsAFlagCallersCanRead()
    {
        var cam = MainCamera();
        Assert.True(cam.Orthographic);
        cam.Orthographic = false;
        // Set through one reference and read through Camera.Main, which must give the same camera
        // whatever its projection.
        Assert.False(Camera.Main!.Orthographic);
    }
}
