namespace Quillmoor.Engine;

/// <summary>The bidirectional character types of the Unicode bidirectional algorithm, in its own abbreviations.</summary>
public enum BidiClass : byte
{
    L, R, AL, EN, ES, ET, AN, CS, NSM, BN, B, S, WS, ON,
    LRE, LRO, RLE, RLO, PDF, LRI, RLI, FSI, PDI,
}

/// <summary>The base direction asked of a paragraph.</summary>
public enum TextDirection : byte
{
    /// <summary>From the paragraph's first strong letter; left to right when it has none.</summary>
    Auto,
    LeftToRight,
    RightToLeft,
}
