/*
 * Compares QuoteArgument's output with exact strings, then checks that DesktopEntry joins such
 * quoted words into one Exec line.
 */
namespace Quillmoor.Game.Tests.executable;

/// <summary>The desktop entry that registers quillmoor:// links: the program quoted safely, the link passed as the launcher's own argument.</summary>
public sealed class LinkHandlerRegistrationTests
{
    /// <summary>
    /// Escaping happens twice, once for the quoted argument and once for the file's string value: a
    /// dollar sign gets two backslashes before it, and one backslash becomes four. A percent sign
    /// is doubled because a single one starts a field code such as %u.
    /// </summary>
    [Theory]
    [InlineData("/opt/Quillmoor/Quillmoor", "\"/opt/Quillmoor/Quillmoor\"")]
    [InlineData("/home/a b/Quill moor", "\"/home/a b/Quill moor\"")]
    [InlineData("/x/$(rm -rf ~)/`id`/q", "\"/x/\\\\$(rm -rf ~)/\\\\`id\\\\`/q\"")]
    [InlineData("/x/\"quoted\"/q", "\"/x/\\\\\"quoted\\\\\"/q\"")]
    [InlineData("/x/back\\slash", "\"/x/back\\\\\\\\slash\"")]
    [InlineData("/x/100%/q", "\"/x/100%%/q\"")]
    [InlineData("/x/semi;colon&amp|pipe", "\"/x/semi;colon&amp|pipe\"")]
    public void EveryArgumentIsQuotedAndEscapedByTheDesktopEntryRules(string word, string quoted)
        => Assert.Equal(quoted, LinkHandlerRegistration.QuoteArgument(word));

    /// <summary>
    /// A raw line break would end the Exec line and let the rest of the path stand as a key of its
    /// own.
    /// </summary>
    [Fact]
    public void APathWithALineBreakIsRefused()
        => Assert.Throws<ArgumentException>(() => LinkHandlerRegistration.QuoteArgument("/x/\nExec=evil"));

    [Fact]
    public void TheEntryHandlesTheSchemeAndEndsTheCommandWithTheLinkArgument()
    {
        string entry = LinkHandlerRegistration.DesktopEntry(["/usr/bin/dotnet", "/opt/q/Quillmoor.dll"]);
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains("\nExec=\"/usr/bin/dotnet\" \"/opt/q/Quillmoor.dll\" %u\n", entry);
        Assert.Contains("\nMimeType=x-scheme-handler/quillmoor;\n", entry);
        Assert.Single(entry.Split('\n'), l => l.StartsWith("Exec="));
    }
}
