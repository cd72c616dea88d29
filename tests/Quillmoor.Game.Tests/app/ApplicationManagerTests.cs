/*
 * Checks what ApplicationManager derives from the device (tablet or not, interface scale, input
 * type) and how it reacts to input, pausing and a second copy of itself. Tests describe the device
 * through Screen and Platform first, then create the manager, because it picks the input type as
 * it starts. HeadlessHost supplies input and advances frames, and a change shows after the next
 * Step. A second class covers event mode, where pausing wipes progress and resuming opens the
 * first level.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.app;

public class ApplicationManagerTests
{
    private readonly HeadlessHost host = new();

    /// <summary>Screen sizes given as a diagonal at 100 dpi with a 16:9 shape.</summary>
    private static void Display(float diagonalInches, DeviceKind kind, string model = "")
    {
        const float dpi = 100f;
        float h = diagonalInches / MathF.Sqrt(1f + (16f / 9f) * (16f / 9f));
        Screen.SetSize((int)MathF.Round(h * 16f / 9f * dpi), (int)MathF.Round(h * dpi), dpi);
        var os = kind == DeviceKind.Desktop ? PlatformOs.Linux : PlatformOs.Android;
        Platform.Set(os, kind, model);
    }

    /// <summary>
    /// The two results are independent: a 15 inch desktop is no tablet but gets the largest
    /// reference, while the 5 inch iPad model counts as a tablet and keeps the smallest.
    /// </summary>
    [Theory]
    [InlineData(6.1f, DeviceKind.Phone, "", false, 2048)]
    [InlineData(7f, DeviceKind.Tablet, "", true, 2048)]
    [InlineData(10f, DeviceKind.Tablet, "", true, 3072)]
    [InlineData(15f, DeviceKind.Desktop, "", false, 4096)]
    [InlineData(12f, DeviceKind.Desktop, "", false, 3072)]
    [InlineData(5f, DeviceKind.Tablet, "iPad8,1", true, 2048)]
    public void TabletsAndTheInterfaceScaleFollowTheDiagonal(float inches, DeviceKind kind, string model, bool tablet, int reference)
    {
        Display(inches, kind, model);
        Assert.Equal(tablet, ApplicationManager.isTablet);
        ApplicationManager.DetermineInterfaceScale();
        Assert.Equal(new Vector2(reference, reference), CanvasHelper.GetReferenceResolution());
    }

    [Fact]
    public void TheSwitchAlwaysGets3072()
    {
        // 1280 by 720 pixels at 200 dpi is a diagonal of about 7.3 inches, yet the expected
        // reference is the one a 10 inch tablet gets.
        Screen.SetSize(1280, 720, 200f);
        Platform.Set(PlatformOs.Switch, DeviceKind.Console);
        ApplicationManager.DetermineInterfaceScale();
        Assert.Equal(new Vector2(3072, 3072), CanvasHelper.GetReferenceResolution());
    }

    [Fact]
    public void OnADesktopAGamepadSwitchesToControllerOnceAndTheMouseSwitchesBack()
    {
        Platform.Set(PlatformOs.Linux, DeviceKind.Desktop);
        new SceneObject("App").AddComponent<ApplicationManager>();
        Assert.Equal(InputType.MouseAndKeyboard, ApplicationManager.currentInputType);
        int notices = 0;
        // Subscribed after the manager has started, so its initial choice of input type is not
        // counted.
        ApplicationManager.onInputTypeChange += () => notices++;

        host.Input.GamepadDown(0, GamepadButton.South);
        host.Step();
        host.Input.GamepadUp(0, GamepadButton.South);
        // A second button while the controller is already current must not raise another notice,
        // so the count stays at 1.
        host.Input.GamepadDown(0, GamepadButton.North);
        host.Step();
        Assert.Equal(InputType.Controller, ApplicationManager.currentInputType);
        Assert.Equal(1, notices);

        host.Input.MouseMove(new Vector2(400, 300));
        host.Step();
        Assert.Equal(InputType.MouseAndKeyboard, ApplicationManager.currentInputType);
        Assert.Equal(2, notices);
    }

    [Fact]
    public void MobilesStartWithTouchAndKeepIt()
    {
        Platform.Set(PlatformOs.Android, DeviceKind.Phone);
        new SceneObject("App").AddComponent<ApplicationManager>();
        Assert.Equal(InputType.Touch, ApplicationManager.currentInputType);
        host.Input.GamepadDown(0, GamepadButton.South);
        host.Step();
        Assert.Equal(InputType.Touch, ApplicationManager.currentInputType);
    }

    [Fact]
    public void ASecondManagerDoesNotInitialiseAgain()
    {
        Platform.Set(PlatformOs.Linux, DeviceKind.Desktop);
        new SceneObject("App").AddComponent<ApplicationManager>();
        // Both values differ from what a first start leaves behind, which for the input type is
        // MouseAndKeyboard, so a second initialisation would show by overwriting them.
        Clock.TargetFrameRate = 30;
        ApplicationManager.currentInputType = InputType.Controller;
        new SceneObject("App2").AddComponent<ApplicationManager>();
        Assert.Equal(30, Clock.TargetFrameRate);
        Assert.Equal(InputType.Controller, ApplicationManager.currentInputType);
    }

    /// <summary>
    /// The platform is Linux, and listed tells whether the list names Linux or just Android. With
    /// enableFor the object survives if listed, with disableFor if not listed, and with neither
    /// flag the list has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    public void PlatformDependentEnablerRules(bool enableFor, bool disableFor, bool listed, bool staysActive)
    {
        Platform.Set(PlatformOs.Linux, DeviceKind.Desktop);
        var o = new SceneObject("Thing");
        // Kept inactive until the fields are set, because the component applies its rules when the
        // object becomes active.
        o.SetActive(false);
        var e = o.AddComponent<PlatformDependentEnabler>();
        e.enableForSpecificPlatforms = enableFor;
        e.disableForSpecificPlatforms = disableFor;
        e.platforms = listed ? new[] { PlatformOs.Linux } : new[] { PlatformOs.Android };
        o.SetActive(true);
        Assert.Equal(staysActive, o.ActiveSelf);
    }
}

public class ApplicationManagerEventModeTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void InEventModeLeavingWipesProgressAndComingBackStartsTheFirstLevel()
    {
        Platform.Set(PlatformOs.Linux, DeviceKind.Desktop);
        Scenes.Register(LevelManager.levelSequence[0], _ => new SceneObject("FirstLevelMarker"));
        new SceneObject("Settings").AddComponent<Sett>().eventMode = true;
        new SceneObject("App").AddComponent<ApplicationManager>();
        SaveGame.SetLastLevel("Camping");

        // Pausing is how leaving the game looks to the manager, and the wipe has happened by the
        // time the call returns.
        host.Runtime.Pause(true);
        Assert.NotEqual("Camping", SaveGame.GetLastLevel());

        host.Runtime.Pause(false);
        // The scene is checked after one more frame, which lets the requested load take place.
        host.Step();
        Assert.Equal(LevelManager.levelSequence[0], Scenes.ActiveScene.Name);
    }

    [Fact]
    public void OutsideEventModePausingChangesNothing()
    {
        Platform.Set(PlatformOs.Linux, DeviceKind.Desktop);
        new SceneObject("Settings").AddComponent<Sett>();
        new SceneObject("App").AddComponent<ApplicationManager>();
        // Any level other than the first serves here, since the checks must tell kept progress
        // from a reset.
        SaveGame.SetLastLevel("Camping");
        host.Runtime.Pause(true);
        host.Runtime.Pause(false);
        host.Step();
        Assert.Equal("Camping", SaveGame.GetLastLevel());
        Assert.NotEqual(LevelManager.levelSequence[0], Scenes.ActiveScene.Name);
    }
}
