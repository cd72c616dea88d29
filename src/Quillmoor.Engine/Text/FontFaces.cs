namespace Quillmoor.Engine;

/// <summary>
/// The faces behind a <see cref="Font"/>, read from the content folder once each and shared by every runtime
/// (they never change once read), and the choice of face for a character: the main face of the style when it
/// has the glyph, else the fallback. A missing file is logged once and the system's default face stands in.
/// </summary>
public static class FontFaces
{
    private static readonly Dictionary<string, FontFace?> loaded = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();
    private static FontFace? systemDefault;

    /// <summary>The face a character is drawn from in this style.</summary>
    public static FontFace FaceFor(Font font, int codepoint, bool bold, bool italic)
    {
        var main = Load(font.FileFor(bold, italic));
        if (main != null && main.Has(codepoint)) return main;
        var fallbackFile = bold ? font.FallbackBoldFile : font.FallbackRegularFile;
        var fallback = fallbackFile == null ? null : Load(fallbackFile);
        if (fallback != null && fallback.Has(codepoint)) return fallback;
        return main ?? fallback ?? SystemDefault;
    }

    /// <summary>The main face of a style, whose metrics set the line height.</summary>
    public static FontFace Main(Font font, bool bold = false, bool italic = false) => Load(font.FileFor(bold, italic)) ?? SystemDefault;

    private static FontFace SystemDefault
    {
        get
        {
            lock (gate) return systemDefault ??= FontFace.SystemDefault();
        }
    }

    private static FontFace? Load(string file)
    {
        // A test pointing at content of its own still draws with the shipped fonts.
        var path = ContentFolder.PathOf(file);
        if (!File.Exists(path)) path = Path.Combine(AppContext.BaseDirectory, "content", file.Replace('/', Path.DirectorySeparatorChar));
        lock (gate)
        {
            if (loaded.TryGetValue(path, out var face)) return face;
            face = FontFace.Load(file, path);
            if (face == null) Log.Error($"Font file '{file}' could not be read; text falls back to the system's face.");
            loaded[path] = face;
            return face;
        }
    }
}
