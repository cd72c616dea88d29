namespace Quillmoor.Engine;

/// <summary>A sprite shown from <see cref="time"/> until the next key; sprites are named as in the atlases.</summary>
public readonly record struct SpriteKey(float time, string sprite);
