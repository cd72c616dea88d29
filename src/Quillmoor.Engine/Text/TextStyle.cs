namespace Quillmoor.Engine;

/// <summary>The look of a stretch of text: size in interface units (an em), weight, colour and slant.</summary>
public readonly record struct TextStyle(float Size, bool Bold, Color Color, bool Italic = false);
