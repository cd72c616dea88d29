using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>
/// The typefaces behind a <see cref="Font"/>, read from the content folder once each, and the choice of face
/// for a character: the main face when it has the glyph, else the fallback. A missing file is logged once and
/// the system's default face stands in, so text still shows.
/// </summary>
internal static class FontFaces
{
    private static readonly Dictionary<string, SKTypeface?> loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<SKTypeface, SKFont> probes = new(ReferenceEqualityComparer.Instance);
    private static readonly object gate = new();

    public static SKTypeface FaceFor(Font font, int codepoint, bool bold)
    {
        var main = Load(bold ? font.BoldFile : font.RegularFile);
        if (main != null && Has(main, codepoint)) return main;
        var fallbackFile = bold ? font.FallbackBoldFile : font.FallbackRegularFile;
        var fallback = fallbackFile == null ? null : Load(fallbackFile);
        if (fallback != null && Has(fallback, codepoint)) return fallback;
        return main ?? fallback ?? SKTypeface.Default;
    }

    private static bool Has(SKTypeface face, int codepoint)
    {
        lock (gate)
        {
            if (!probes.TryGetValue(face, out var probe)) probes[face] = probe = new SKFont(face);
            return probe.GetGlyph(codepoint) != 0;
        }
    }

    public static SKTypeface Main(Font font, bool bold) => Load(bold ? font.BoldFile : font.RegularFile) ?? SKTypeface.Default;

    private static SKTypeface? Load(string file)
    {
        lock (gate)
        {
            if (loaded.TryGetValue(file, out var face)) return face;
            var path = ContentFolder.PathOf(file);
            face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
            if (face == null) Log.Error($"Font file '{file}' could not be read; text falls back to the system's face.");
            loaded[file] = face;
            return face;
        }
    }
}
