/*
 * Keeps four plain floats and does not clamp them, so sums and products may leave 0..1. Hex text
 * is parsed into bytes and goes through FromBytes, which divides by 255. Arithmetic and Lerp treat
 * alpha like the other components, and both equality operators rely on the exact comparison in
 * Equals.
 */
namespace Quillmoor.Engine;

/// <summary>An RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#rrggbb" (opaque) or "#rrggbbaa"; false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        if (text is not { Length: 7 or 9 } || text[0] != '#') return false;
        // The length check leaves six or eight digits, which fit in a uint, and this number style
        // admits no sign, space or "0x" prefix.
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits are moved up to make room for an opaque alpha: "#ff8000" becomes 0xff8000ff,
        // so both forms unpack in the same way below.
        if (text.Length == 7) v = (v << 8) | 0xff;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled as well: White * 0.5f is half-transparent grey, not opaque grey.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, unlike the == of floats, so a colour always equals
    /// itself and can be found again as a dictionary key.
    /// </summary>
    public readonly bool Equals(Color o) => r.Equals(o.r) && g.Equals(o.g) && b.Equals(o.b) && a.Equals(o.a);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.000}, {g:0.000}, {b:0.000}, {a:0.000})");
}
