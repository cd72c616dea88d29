using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.targets;

/// <summary>The side the targets panel wants, from the preference and, on phones, the way the phone is held.</summary>
public sealed class PanelSideTests : IDisposable
{
    // A screen of phone size (under 6.5 inches across), so a phone is not taken for a tablet.
    private readonly HeadlessHost host = new(320, 480);

    public void Dispose() => EngineRuntime.Reset();

    [Theory]
    [InlineData(DeviceKind.Desktop, true, 0, TargetsPanel.PanelPosition.Bottom)]
    [InlineData(DeviceKind.Desktop, true, 1, TargetsPanel.PanelPosition.Left)]
    [InlineData(DeviceKind.Desktop, false, 2, TargetsPanel.PanelPosition.Right)]
    [InlineData(DeviceKind.Phone, false, 1, TargetsPanel.PanelPosition.Bottom)]   // upright: always the bottom
    [InlineData(DeviceKind.Phone, false, 2, TargetsPanel.PanelPosition.Bottom)]
    [InlineData(DeviceKind.Phone, true, 0, TargetsPanel.PanelPosition.Right)]     // sideways: off the bottom
    [InlineData(DeviceKind.Phone, true, 1, TargetsPanel.PanelPosition.Left)]
    [InlineData(DeviceKind.Tablet, false, 1, TargetsPanel.PanelPosition.Left)]
    public void TheWantedSideFollowsThePreferenceAndHowAPhoneIsHeld(DeviceKind kind, bool landscape, int preference, TargetsPanel.PanelPosition expected)
    {
        Platform.Set(kind == DeviceKind.Desktop ? PlatformOs.Linux : PlatformOs.Android, kind, kind == DeviceKind.Tablet ? "iPad" : null);
        ApplicationManager.isLandscape = landscape;
        Preferences.SetInt(TargetsPanel.TargetsPanelPositionKey, preference);
        Assert.Equal(expected, TargetsPanel.GetWantedPanelPosition());
    }

    [Fact]
    public void AMissingPreferenceIsStoredAsTheBottom()
    {
        Assert.False(Preferences.HasKey(TargetsPanel.TargetsPanelPositionKey));
        Assert.Equal(TargetsPanel.PanelPosition.Bottom, TargetsPanel.GetWantedPanelPosition());
        Assert.Equal(0, Preferences.GetInt(TargetsPanel.TargetsPanelPositionKey, -1));
    }
}
