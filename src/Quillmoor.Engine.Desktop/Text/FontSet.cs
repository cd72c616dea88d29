using System.Text;
using Raylib_cs;
using SkiaSharp;
using NVector2 = System.Numerics.Vector2;

namespace Quillmoor.Engine.Desktop;

// The engine has interface types of these names; here they mean the window library's.
using Font = Raylib_cs.Font;

/// <summary>
/// The shipped fonts in the window: Comic Neue for what it covers, DejaVu Sans for the glyphs it lacks
/// (Arabic presentation forms and other scripts). A font holds only the glyphs asked for so far; text with
/// a new character reloads it with that character added, so every language's letters draw, never "?".
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BaseSize = 48;
    private readonly Face[] faces;
    private readonly Dictionary<(string, bool), Run[]> layouts = new();

    private FontSet(Face[] faces) => this.faces = faces;

    /// <summary>Loads the faces from "fonts/" in the content folder: regular, bold, and their fallbacks.</summary>
    public static FontSet LoadShipped()
    {
        var latin = new List<int>();
        for (int c = 32; c < 127; c++) latin.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) latin.Add(c);
        latin.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC });
        return new FontSet(new[]
        {
            new Face(ContentFolder.PathOf("fonts/ComicNeue-Regular.otf"), latin),
            new Face(ContentFolder.PathOf("fonts/ComicNeue-Bold.otf"), latin),
            new Face(ContentFolder.PathOf("fonts/DejaVuSans.ttf"), new List<int> { '?' }),
            new Face(ContentFolder.PathOf("fonts/DejaVuSans-Bold.ttf"), new List<int> { '?' }),
        });
    }

    /// <summary>Draws a line centred on <paramref name="center"/> (window pixels, y down), turned clockwise by degrees.</summary>
    public void Draw(string text, NVector2 center, float pixelSize, float rotation, Raylib_cs.Color tint, bool bold)
    {
        var runs = Layout(text, bold);
        float scale = pixelSize / BaseSize, total = 0;
        foreach (var r in runs) total += r.Width;
        float x = -total * scale / 2;
        foreach (var r in runs)
        {
            var origin = new NVector2(-x, pixelSize / 2);
            Raylib.DrawTextPro(faces[r.Face].Font, r.Text, center, origin, rotation, pixelSize, Spacing * scale, tint);
            x += r.Width * scale;
        }
    }

    /// <summary>Width and height in pixels of a line at the given size.</summary>
    public NVector2 Measure(string text, float pixelSize, bool bold)
    {
        float total = 0;
        foreach (var r in Layout(text, bold)) total += r.Width;
        return new NVector2(total * pixelSize / BaseSize, pixelSize);
    }

    private const float Spacing = 1f;

    private readonly record struct Run(int Face, string Text, float Width);

    // Splits a line into runs of one face each, loading any glyph not yet in its face; cached per text.
    private Run[] Layout(string text, bool bold)
    {
        if (layouts.TryGetValue((text, bold), out var cached)) return cached;
        int primary = bold ? 1 : 0, fallback = bold ? 3 : 2;
        var runs = new List<(int Face, StringBuilder Text)>();
        foreach (var rune in text.EnumerateRunes())
        {
            int face = faces[primary].Covers(rune.Value) || !faces[fallback].Covers(rune.Value) ? primary : fallback;
            faces[face].Want(rune.Value);
            if (runs.Count == 0 || runs[^1].Face != face) runs.Add((face, new StringBuilder()));
            runs[^1].Text.Append(rune.ToString());
        }
        foreach (var f in faces) f.ReloadIfWanted();
        var result = runs.Select(r =>
        {
            var s = r.Text.ToString();
            return new Run(r.Face, s, Raylib.MeasureTextEx(faces[r.Face].Font, s, BaseSize, Spacing).X);
        }).ToArray();
        // Layouts made before a reload measured with the old glyphs; they are cheap to redo.
        if (layouts.Count > 512) layouts.Clear();
        layouts[(text, bold)] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var f in faces) f.Dispose();
    }

    private sealed class Face : IDisposable
    {
        private readonly string path;
        private readonly SKTypeface? typeface;
        private readonly SKFont? coverage;
        private readonly SortedSet<int> loaded;
        private bool wanted;

        public Face(string path, List<int> initial)
        {
            this.path = path;
            typeface = File.Exists(path) ? SKTypeface.FromFile(path) : null;
            coverage = typeface == null ? null : new SKFont(typeface);
            if (typeface == null) Log.Error($"Font '{Path.GetFileName(path)}' is missing from the content folder; text falls back to the built-in font.");
            loaded = new SortedSet<int>(initial.Where(Covers));
            Load();
        }

        public Font Font { get; private set; }

        public bool Covers(int codepoint) => coverage != null && coverage.ContainsGlyph(codepoint);

        public void Want(int codepoint)
        {
            if (Covers(codepoint) && loaded.Add(codepoint)) wanted = true;
        }

        public void ReloadIfWanted()
        {
            if (!wanted) return;
            wanted = false;
            Raylib.UnloadFont(Font);
            Load();
        }

        private void Load()
        {
            if (typeface == null) { Font = Raylib.GetFontDefault(); return; }
            Font = LoadGlyphs(path, loaded.ToArray());
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }

        // The library's one-call font loader lays glyphs out in rows one font size high and writes past its
        // picture when a glyph is taller (accented capitals, Arabic forms). Laying them out by their real
        // boxes, in rows with room to spare, avoids that.
        private static Font LoadGlyphs(string path, int[] codepoints)
        {
            const int padding = 4;
            var data = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Error($"Font '{Path.GetFileName(path)}' could not be read; text falls back to the built-in font.");
                return Raylib.GetFontDefault();
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize * 3 / 2, padding, 1);
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = glyphs,
            };
            Raylib.UnloadImage(atlas);
            return font;
        }

        public void Dispose()
        {
            if (typeface != null) Raylib.UnloadFont(Font);
            coverage?.Dispose();
            typeface?.Dispose();
        }
    }
}
