namespace Quillmoor.Engine;

/// <summary>
/// A typeface shipped in the content folder: regular, bold and italic faces, and a fallback pair for the
/// characters the main faces lack (Arabic, Greek, Cyrillic). Any size is drawn from it; the window rasterises
/// glyphs at the size they appear on screen. Headless runs lay text out with the same faces.
/// </summary>
public sealed class Font
{
    public Font(string name, string regularFile, string boldFile, string? fallbackRegularFile = null, string? fallbackBoldFile = null,
        string? italicFile = null, string? boldItalicFile = null)
    {
        Name = name;
        RegularFile = regularFile;
        BoldFile = boldFile;
        ItalicFile = italicFile ?? regularFile;
        BoldItalicFile = boldItalicFile ?? italicFile ?? boldFile;
        FallbackRegularFile = fallbackRegularFile;
        FallbackBoldFile = fallbackBoldFile ?? fallbackRegularFile;
    }

    public string Name { get; }

    /// <summary>Paths relative to the content folder.</summary>
    public string RegularFile { get; }
    public string BoldFile { get; }
    public string ItalicFile { get; }
    public string BoldItalicFile { get; }
    public string? FallbackRegularFile { get; }
    public string? FallbackBoldFile { get; }

    /// <summary>The main face for a style.</summary>
    public string FileFor(bool bold, bool italic) => (bold, italic) switch
    {
        (true, true) => BoldItalicFile,
        (true, false) => BoldFile,
        (false, true) => ItalicFile,
        _ => RegularFile,
    };

    /// <summary>The game's hand-lettered face, with a plain face behind it for other scripts.</summary>
    public static Font Default { get; } = new("ComicNeue", "fonts/ComicNeue-Regular.otf", "fonts/ComicNeue-Bold.otf",
        "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/ComicNeue-Italic.otf", "fonts/ComicNeue-BoldItalic.otf");

    public override string ToString() => Name;
}
