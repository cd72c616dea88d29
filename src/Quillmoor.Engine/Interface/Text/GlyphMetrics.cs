namespace Quillmoor.Engine;

/// <summary>
/// How wide glyphs are and how tall lines are, for laying text out. Values are for a font size of 1 and
/// scale with the size. The window installs one that reads the real font; headless runs use
/// <see cref="FixedGlyphMetrics"/>, so layout tests do not depend on a font file.
/// </summary>
public interface IGlyphMetrics
{
    /// <summary>The pen advance of one character.</summary>
    float Advance(Font font, int codepoint, bool bold);

    /// <summary>From the baseline up to the top of the tallest letters.</summary>
    float Ascent(Font font);

    /// <summary>From one baseline to the next, single spaced.</summary>
    float LineHeight(Font font);
}

/// <summary>The metrics the current runtime's texts measure with; <see cref="Use"/> replaces them (the window does at start).</summary>
public static class GlyphMetrics
{
    private sealed class State { public IGlyphMetrics current = new FixedGlyphMetrics(); }

    private static int version;

    public static IGlyphMetrics Current => EngineRuntime.Current.Service<State>().current;

    /// <summary>Bumped when metrics are replaced (in any runtime), so texts measure themselves again.</summary>
    public static int Version => Volatile.Read(ref version);

    public static void Use(IGlyphMetrics metrics)
    {
        EngineRuntime.Current.Service<State>().current = metrics ?? throw new ArgumentNullException(nameof(metrics));
        Interlocked.Increment(ref version);
    }
}

/// <summary>
/// Deterministic metrics: every letter 0.5 em wide (0.55 bold), a space 0.25 em, wide (East Asian) characters
/// 1 em, line height 1.2 em and ascent 0.8 em. Headless layout is exact and easy to reason about with them.
/// </summary>
public sealed class FixedGlyphMetrics : IGlyphMetrics
{
    public float Advance(Font font, int codepoint, bool bold)
    {
        if (codepoint == ' ') return 0.25f;
        if (codepoint is '\n' or '\r' or '\t' || codepoint < 32) return codepoint == '\t' ? 1f : 0f;
        if (IsWide(codepoint)) return 1f;
        return bold ? 0.55f : 0.5f;
    }

    public float Ascent(Font font) => 0.8f;
    public float LineHeight(Font font) => 1.2f;

    private static bool IsWide(int c) => c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFD;
}
