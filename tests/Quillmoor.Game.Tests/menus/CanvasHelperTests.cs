/*
 * Checks how canvas helpers behave together: a reference resolution or camera set through the
 * static CanvasHelper calls has to reach canvases that exist and ones made later, and screen
 * changes have to be reported through ApplicationManager. Canvases come from MenuFixture on a
 * headless host of 2000 by 1000 pixels, and that size is the base of the expected ratios. Tests
 * that depend on the device set the platform before creating a canvas. They then change Screen and
 * step the host, since the helpers notice a change while frames run.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

public class CanvasHelperTests
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so the host is constructed
    /// before the test body creates its first canvas. Changing 2000 by 1000 would change the
    /// expected canvas sizes and safe area anchors below.
    /// </summary>
    private readonly HeadlessHost host = new(2000, 1000);

    [Fact]
    public void TheWantedReferenceResolutionReachesEveryCanvasAndThoseCreatedLater()
    {
        // The second canvas asks for 4096 yet reads 2048 once created, so a canvas's own value
        // gives way to the shared one even before a test sets anything.
        var first = MenuFixture.Canvas("First");
        var second = MenuFixture.Canvas("Second", reference: 4096f);
        Assert.Equal(new Vector2(2048, 2048), second.GetComponent<CanvasScaler>()!.ReferenceResolution);

        CanvasHelper.SetAllReferenceResolutions(new Vector2(3072, 3072));
        // Created after the call, this canvas shows that the wanted resolution is remembered and
        // not just written once to the canvases present.
        var later = MenuFixture.Canvas("Later");

        foreach (var canvas in new[] { first, second, later })
            Assert.Equal(new Vector2(3072, 3072), canvas.GetComponent<CanvasScaler>()!.ReferenceResolution);
        Assert.Equal(new Vector2(3072, 3072), CanvasHelper.GetReferenceResolution());
        // 2000 pixels across a 3072 reference: the longer side matches.
        Assert.Equal(new Vector2(3072, 1536), MenuFixture.R(CanvasHelper.CanvasSize()));
    }

    [Fact]
    public void TheWantedCameraGoesToCanvasesWithoutOneOnly()
    {
        var plain = MenuFixture.Canvas("Plain");
        var own = MenuFixture.Canvas("Own");
        var ownCamera = new SceneObject("OwnCamera").AddComponent<Camera>();
        // The camera is assigned before SetAllCanvasCamera runs, so the call finds this canvas
        // already served and has to leave it alone.
        own.RenderCamera = ownCamera;
        var levelCamera = new SceneObject("LevelCamera").AddComponent<Camera>();

        CanvasHelper.SetAllCanvasCamera(levelCamera);
        var later = MenuFixture.Canvas("Later");

        Assert.Same(levelCamera, plain.RenderCamera);
        Assert.Same(ownCamera, own.RenderCamera);
        Assert.Same(levelCamera, later.RenderCamera);
    }

    [Fact]
    public void OnTheDesktopOnlyTheFirstHelperReportsAResizeOnce()
    {
        Platform.Set(PlatformOs.Linux, DeviceKind.Desktop);
        var first = MenuFixture.Canvas("First");
        MenuFixture.Canvas("Second");
        int resolution = 0, orientation = 0;
        ApplicationManager.onResolutionChange += () => resolution++;
        ApplicationManager.onOrientationChange += () => orientation++;
        // Two frames without a change come first, to show that creating the helpers does not
        // itself count as a resize.
        host.Step(2);
        Assert.Equal(0, resolution);

        Screen.SetSize(900, 1600);
        // Two helpers over three frames could give up to six notices. A count of one shows that a
        // single helper watches and that it stores the new size after reporting it.
        host.Step(3);
        Assert.Equal(1, resolution);
        Assert.False(ApplicationManager.isLandscape);

        // The next helper takes over the watch when the first goes.
        EngineObject.Destroy(first.SceneObject);
        host.Step();
        Screen.SetSize(1600, 900);
        host.Step();
        Assert.Equal(2, resolution);
        Assert.True(ApplicationManager.isLandscape);
        // On the desktop a change from tall to wide is still a resize, so the orientation count
        // stays zero although isLandscape flipped twice.
        Assert.Equal(0, orientation);
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait, ScreenOrientation.LandscapeLeft, true)]
    [InlineData(ScreenOrientation.Portrait, ScreenOrientation.LandscapeRight, true)]
    [InlineData(ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait, false)]
    [InlineData(ScreenOrientation.LandscapeLeft, ScreenOrientation.PortraitUpsideDown, false)]
    public void OnAPhoneATurnIsAnOrientationNotice(ScreenOrientation from, ScreenOrientation to, bool landscape)
    {
        Platform.Set(PlatformOs.Android, DeviceKind.Phone);
        Screen.SetOrientation(from);
        MenuFixture.Canvas();
        int resolution = 0, orientation = 0;
        ApplicationManager.onResolutionChange += () => resolution++;
        ApplicationManager.onOrientationChange += () => orientation++;
        // Starting from the opposite value makes the last assertion prove that the turn wrote
        // isLandscape, and not that it happened to be right beforehand.
        ApplicationManager.isLandscape = !landscape;

        Screen.SetOrientation(to);
        host.Step(2);

        Assert.Equal(1, orientation);
        Assert.Equal(0, resolution);
        Assert.Equal(landscape, ApplicationManager.isLandscape);
    }

    [Fact]
    public void TheSafeAreaChildCoversTheSafeAreaAndFollowsItOnAPhone()
    {
        Platform.Set(PlatformOs.IOS, DeviceKind.Phone);
        Screen.SetSafeArea(new Rect(100, 0, 1800, 950));
        var first = MenuFixture.Canvas("First", safeArea: true);
        var second = MenuFixture.Canvas("Second", safeArea: true);
        host.Step();

        // Anchors are fractions of the screen: the left edge is 100 / 2000 = 0.05, the right edge
        // (100 + 1800) / 2000 = 0.95 and the top 950 / 1000 = 0.95.
        var area = first.Transform.Find(CanvasHelper.SafeAreaName)!.SceneObject.GetComponent<InterfaceRect>()!;
        Assert.Equal(new Vector2(0.05f, 0f), MenuFixture.R(area.AnchorMin));
        Assert.Equal(new Vector2(0.95f, 0.95f), MenuFixture.R(area.AnchorMax));
        // 1800 x 950 pixels at 1 pixel per 2048/2000 units.
        Assert.Equal(new Vector2(1843.2f, 972.8f), MenuFixture.R(CanvasHelper.SafeAreaSize()));

        Screen.SetSafeArea(new Rect(0, 50, 2000, 900));
        host.Step();
        // Both canvases are checked because, unlike the resize notice, the refit has to happen on
        // every helper. The new bottom is 50 / 1000 = 0.05 and the top (50 + 900) / 1000 = 0.95.
        foreach (var canvas in new[] { first, second })
        {
            var fitted = canvas.Transform.Find(CanvasHelper.SafeAreaName)!.SceneObject.GetComponent<InterfaceRect>()!;
            Assert.Equal(new Vector2(0f, 0.05f), MenuFixture.R(fitted.AnchorMin));
            Assert.Equal(new Vector2(1f, 0.95f), MenuFixture.R(fitted.AnchorMax));
        }
    }

    [Fact]
    public void TurningHalfRoundMovesTheSafeAreaEvenThoughItsSizeStays()
    {
        Platform.Set(PlatformOs.IOS, DeviceKind.Phone);
        Screen.SetOrientation(ScreenOrientation.LandscapeLeft);
        Screen.SetSafeArea(new Rect(100, 0, 1900, 1000));
        var canvas = MenuFixture.Canvas(safeArea: true);
        host.Step();

        // The area stays 1900 by 1000 and only its x goes from 100 to 0, so comparing sizes alone
        // would miss the change and leave the anchors at 0.05 to 1 instead of 0 to 0.95.
        Screen.SetOrientation(ScreenOrientation.LandscapeRight);
        Screen.SetSafeArea(new Rect(0, 0, 1900, 1000));
        host.Step();

        var area = canvas.Transform.Find(CanvasHelper.SafeAreaName)!.SceneObject.GetComponent<InterfaceRect>()!;
        Assert.Equal(Vector2.Zero, MenuFixture.R(area.AnchorMin));
        Assert.Equal(new Vector2(0.95f, 1f), MenuFixture.R(area.AnchorMax));
    }

    [Fact]
    public void WithoutAHelperTheSizesAreZeroAndWithoutASafeAreaTheCanvasSizeIsUsed()
    {
        Assert.Equal(Vector2.Zero, CanvasHelper.CanvasSize());
        MenuFixture.Canvas();
        // With no safe area child the call falls back to the canvas: 2000 pixels map to 2048
        // units, so 1000 pixels give 1024.
        Assert.Equal(new Vector2(2048, 1024), MenuFixture.R(CanvasHelper.SafeAreaSize()));
    }
}
