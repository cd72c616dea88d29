using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>Colour helpers for sprite tints.</summary>
public static class ColorTools
{
    /// <summary>The colour with its alpha replaced; r, g and b unchanged.</summary>
    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
