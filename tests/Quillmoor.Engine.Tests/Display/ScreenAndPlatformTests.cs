/*
 * Tests the screen and platform state that a host reports to the game: size, orientation, safe
 * area, density, full screen and device identity. The tests set values through the static classes,
 * then check the values read back and the events raised. Several then build a second host to show
 * that this returns the settings to their defaults. Handlers are removed in finally blocks, so a
 * failed assertion leaves none attached.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Display;

public class ScreenAndPlatformTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void OrientationFollowsTheSizeUnlessTheHostFixesIt()
    {
        int resized = 0, turned = 0;
        Action onResize = () => resized++, onTurn = () => turned++;
        Screen.Resized += onResize;
        Screen.OrientationChanged += onTurn;
        try
        {
            Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
            // This is already the starting size, so neither event may fire.
            Screen.SetSize(1280, 720);
            Assert.Equal((0, 0), (resized, turned));
            // Height now exceeds width, so the orientation turns to portrait and each event fires
            // once.
            Screen.SetSize(720, 1280);
            Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
            Assert.Equal((1, 1), (resized, turned));
            // Fixing the orientation raises the second turn by itself. The resize after it counts
            // as a resize only, because a fixed orientation no longer follows the size.
            Screen.SetOrientation(ScreenOrientation.LandscapeRight);
            Screen.SetSize(700, 1300);
            Assert.Equal(ScreenOrientation.LandscapeRight, Screen.Orientation);
            Assert.Equal((2, 2), (resized, turned));
            // Null hands control back to the size. At 700 by 1300 that means portrait again.
            Screen.SetOrientation(null);
            Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        }
        finally
        {
            Screen.Resized -= onResize;
            Screen.OrientationChanged -= onTurn;
        }
    }

    [Fact]
    public void SafeAreaAndDensityAreSettableAndResetWithTheEngine()
    {
        Assert.Equal(new Rect(0, 0, 1280, 720), Screen.SafeArea);
        Screen.SetSize(2436, 1125, dpi: 458f);
        // The area leaves 132 free on the left and, since 132 + 2172 = 2304 of 2436, also 132 on
        // the right. It reaches the full height at 63 + 1062 = 1125.
        Screen.SetSafeArea(new Rect(132, 63, 2172, 1062));
        Assert.Equal(458f, Screen.Dpi);
        Assert.Equal(132f, Screen.SafeArea.x);
        Screen.SetSize(100, 100, dpi: 0f);
        Assert.Equal(0f, Screen.Dpi); // a platform that does not report it
        // Building a host is what performs the reset. The instance itself isn't needed.
        new HeadlessHost();
        Assert.Equal(new Rect(0, 0, 1280, 720), Screen.SafeArea);
        Assert.Equal(96f, Screen.Dpi);
    }

    [Fact]
    public void FullScreenRequestsReachTheHostOnce()
    {
        var asked = new List<bool>();
        Action<bool> onAsk = asked.Add;
        Screen.FullScreenRequested += onAsk;
        try
        {
            // Only this line makes a request. The second repeats the wanted state,
            // ReportFullScreen records what the host did without asking it for anything, and the
            // final false already matches the reported state.
            Screen.FullScreen = true;
            Screen.FullScreen = true;
            Screen.ReportFullScreen(false);
            Screen.FullScreen = false;
            Assert.Equal(new[] { true }, asked);
        }
        finally
        {
            Screen.FullScreenRequested -= onAsk;
        }
    }

    /// <summary>
    /// The last three values are the expected IsMobile, IsDesktop and IsConsole. At most one is
    /// true, and a television is none of them.
    /// </summary>
    [Theory]
    [InlineData(PlatformOs.IOS, DeviceKind.Tablet, true, false, false)]
    [InlineData(PlatformOs.Android, DeviceKind.Phone, true, false, false)]
    [InlineData(PlatformOs.TvOS, DeviceKind.Television, false, false, false)]
    [InlineData(PlatformOs.Other, DeviceKind.Console, false, false, true)]
    [InlineData(PlatformOs.Windows, DeviceKind.Desktop, false, true, false)]
    public void PlatformIdentityCanBeSetForTests(PlatformOs os, DeviceKind kind, bool mobile, bool desktop, bool console)
    {
        Platform.Set(os, kind, "Model 7");
        Assert.Equal((os, kind, "Model 7"), (Platform.Os, Platform.Kind, Platform.DeviceModel));
        Assert.Equal((mobile, desktop, console), (Platform.IsMobile, Platform.IsDesktop, Platform.IsConsole));
        Assert.False(Platform.IsEditor);
        // A new host drops the identity set above and goes back to a desktop with a device model
        // that isn't empty.
        new HeadlessHost();
        Assert.Equal(DeviceKind.Desktop, Platform.Kind);
        Assert.False(string.IsNullOrEmpty(Platform.DeviceModel));
    }
}
