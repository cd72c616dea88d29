using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.SceneFormat.Other;

/// <summary>Shares its simple name with <see cref="SceneFormat.Twin"/>, so "Twin" alone is ambiguous in a scene file.</summary>
public class Twin : Component { }
