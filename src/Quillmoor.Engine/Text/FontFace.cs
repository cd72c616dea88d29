using HarfBuzzSharp;
using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>
/// One font file, loaded once: the shaper's view of it (glyph coverage, advances, kerning, joining) and the
/// rasteriser's, plus its vertical metrics per em. Immutable after loading, so any thread may shape with it.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly HarfBuzzSharp.Font shaper;
    private readonly Face face;
    private readonly Blob blob;

    private FontFace(string name, SKTypeface typeface, Blob blob)
    {
        Name = name;
        Typeface = typeface;
        this.blob = blob;
        face = new Face(blob, 0);
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        shaper = new HarfBuzzSharp.Font(face);
        shaper.SetFunctionsOpenType();
        shaper.SetScale(UnitsPerEm, UnitsPerEm);
        if (shaper.TryGetHorizontalFontExtents(out var extents))
        {
            Ascent = extents.Ascender / (float)UnitsPerEm;
            Descent = -extents.Descender / (float)UnitsPerEm;
            LineGap = extents.LineGap / (float)UnitsPerEm;
        }
        else
        {
            Ascent = 0.8f;
            Descent = 0.2f;
        }
        face.MakeImmutable();
    }

    /// <summary>The file it came from, relative to the content folder (or the system face's family name).</summary>
    public string Name { get; }
    public SKTypeface Typeface { get; }
    public int UnitsPerEm { get; }

    /// <summary>From the baseline up to the top of the tallest letters, per em.</summary>
    public float Ascent { get; }
    /// <summary>From the baseline down to the lowest descender, per em (positive).</summary>
    public float Descent { get; }
    public float LineGap { get; }
    /// <summary>From one baseline to the next, single spaced, per em.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    internal HarfBuzzSharp.Font Shaper => shaper;

    public bool Has(int codepoint) => shaper.TryGetGlyph((uint)codepoint, out uint glyph) && glyph != 0;

    /// <summary>Reads a font file; null when it is missing or not a font.</summary>
    public static FontFace? Load(string name, string path)
    {
        if (!File.Exists(path)) return null;
        var typeface = SKTypeface.FromFile(path);
        if (typeface == null) return null;
        return new FontFace(name, typeface, Blob.FromFile(path));
    }

    /// <summary>The system's default face, for when a shipped file is missing, so text still shows.</summary>
    public static FontFace SystemDefault()
    {
        var typeface = SKTypeface.Default;
        using var stream = typeface.OpenStream(out _);
        var bytes = new byte[stream?.Length ?? 0];
        if (stream != null) stream.Read(bytes, bytes.Length);
        return new FontFace(typeface.FamilyName, typeface, Blob.FromStream(new MemoryStream(bytes)));
    }

    public void Dispose()
    {
        shaper.Dispose();
        face.Dispose();
        blob.Dispose();
        Typeface.Dispose();
    }
}
