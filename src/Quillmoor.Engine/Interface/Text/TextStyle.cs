namespace Quillmoor.Engine;

/// <summary>The look of a stretch of text: size in interface units, weight and colour.</summary>
public readonly record struct TextStyle(float Size, bool Bold, Color Color);
