/*
 * Tests three small text components: the version label, the right-to-left label and the message
 * box. The label tests build an inactive text with Label, add and configure the component, then
 * activate the object, because the component writes its text on activation. The message box is
 * wired up by hand and opened through its static call.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

public class InterfaceLabelTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Each label gets a canvas of its own and is inactive by default, which leaves time to set
    /// fields before the added component wakes.
    /// </summary>
    private static InterfaceText Label(string name, bool active = false)
    {
        var text = MenuFixture.Box(MenuFixture.Canvas(name + "Canvas"), name, 0, 0, 400, 100).SceneObject.AddComponent<InterfaceText>();
        text.SceneObject.SetActive(active);
        return text;
    }

    /// <summary>
    /// A console has no name in the label, yet the separating space remains, so the last row
    /// expects text that begins with a space.
    /// </summary>
    [Theory]
    [InlineData(PlatformOs.Linux, DeviceKind.Desktop, "Linux v1.4.2")]
    [InlineData(PlatformOs.Windows, DeviceKind.Desktop, "Windows v1.4.2")]
    [InlineData(PlatformOs.MacOS, DeviceKind.Desktop, "macOS v1.4.2")]
    [InlineData(PlatformOs.Android, DeviceKind.Phone, "Android v1.4.2")]
    [InlineData(PlatformOs.IOS, DeviceKind.Tablet, "iOS v1.4.2")]
    [InlineData(PlatformOs.TvOS, DeviceKind.Television, "tvOS v1.4.2")]
    [InlineData(PlatformOs.Switch, DeviceKind.Console, " v1.4.2")]
    public void TheVersionLabelNamesThePlatformAndTheVersion(PlatformOs os, DeviceKind kind, string shown)
    {
        Platform.Set(os, kind);
        ApplicationInfo.Version = "1.4.2";
        var label = Label("Version");
        label.SceneObject.AddComponent<VersionNumberUpdater>();
        label.SceneObject.SetActive(true);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void TheRightToLeftLabelLaysItsTextOutFromTheRight()
    {
        const string raw = "2024 مرحبا";
        var label = Label("Arabic");
        label.SceneObject.AddComponent<ArabicFixForText>().rawText = raw;
        label.SceneObject.SetActive(true);
        Assert.Equal(raw, label.Text);
        Assert.Equal(TextDirection.RightToLeft, label.Direction);
        // Read from the right: the year first (rightmost, its digits in their own order), then the word, whose
        // last letter ends the line on the left.
        var glyphs = label.Layout.Glyphs.Where(g => g.Codepoint != ' ').OrderBy(g => g.X).ToList();
        // The glyphs are sorted from left to right, so the last four are the rightmost. They must
        // read 2024 and not 4202, since digits keep their order inside right-to-left text.
        Assert.Equal("2024", new string(glyphs.TakeLast(4).Select(g => (char)g.Codepoint).ToArray()));
        // The string has ten characters: the year at 0 to 3, the space at 4 and the word at 5 to
        // 9. The leftmost glyph therefore comes from index 9, and the one just left of the year
        // from index 5.
        Assert.Equal(raw.Length - 1, glyphs[0].SourceIndex);
        Assert.Equal(5, glyphs[^5].SourceIndex);
    }

    [Fact]
    public void TheMessageBoxOpensWithItsTextsAndTheButtonClosesIt()
    {
        var canvas = MenuFixture.Canvas();
        var panel = MenuFixture.Box(canvas, "Message", 0, 0, 800, 400);
        // The component sits on the canvas and not on the panel, so it stays active while the
        // panel is hidden and the static ShowMessage can reach it.
        var box = canvas.SceneObject.AddComponent<InterfaceMessage>();
        box.messagePanel = panel;
        box.messageText = MenuFixture.Box(panel, "Text", 0, 50, 700, 200).SceneObject.AddComponent<InterfaceText>();
        box.buttonText = MenuFixture.Box(panel, "Button", 0, -150, 300, 80).SceneObject.AddComponent<InterfaceText>();
        panel.SceneObject.SetActive(false);

        InterfaceMessage.ShowMessage("The level could not be found.", "OK");

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("The level could not be found.", box.messageText.Text);
        Assert.Equal("OK", box.buttonText.Text);
        box.HideMessage();
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
