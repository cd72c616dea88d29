namespace Quillmoor.Engine;

/// <summary>A float an animator's transitions and state speeds read, with the value a fresh animator starts with.</summary>
public readonly record struct AnimatorParameter(string Name, float DefaultValue);
