namespace Quillmoor.Engine;

/// <summary>
/// A typeface shipped in the content folder: a regular and a bold face, and a fallback face pair for
/// characters the main faces lack (Arabic presentation forms, Greek, Cyrillic). Any size is drawn from it;
/// the window rasterises glyphs at the size they appear on screen.
/// </summary>
public sealed class Font
{
    public Font(string name, string regularFile, string boldFile, string? fallbackRegularFile = null, string? fallbackBoldFile = null)
    {
        Name = name;
        RegularFile = regularFile;
        BoldFile = boldFile;
        FallbackRegularFile = fallbackRegularFile;
        FallbackBoldFile = fallbackBoldFile ?? fallbackRegularFile;
    }

    public string Name { get; }

    /// <summary>Paths relative to the content folder.</summary>
    public string RegularFile { get; }
    public string BoldFile { get; }
    public string? FallbackRegularFile { get; }
    public string? FallbackBoldFile { get; }

    /// <summary>The game's hand-lettered face, with a plain face behind it for other scripts.</summary>
    public static Font Default { get; } = new("ComicNeue", "fonts/ComicNeue-Regular.otf", "fonts/ComicNeue-Bold.otf",
        "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf");

    public override string ToString() => Name;
}
