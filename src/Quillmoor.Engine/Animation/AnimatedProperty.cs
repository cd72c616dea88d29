namespace Quillmoor.Engine;

/// <summary>
/// What a clip curve drives. Transform values are local; rotations are Euler angles in degrees (a 2D rig keys
/// only the z angle). Colour channels and flips belong to the sprite renderer on the addressed object.
/// </summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, ColorA,
    FlipX, FlipY,
}

public static class AnimatedProperties
{
    private static readonly (string Name, AnimatedProperty Property)[] names =
    {
        ("position.x", AnimatedProperty.PositionX), ("position.y", AnimatedProperty.PositionY), ("position.z", AnimatedProperty.PositionZ),
        ("rotation.x", AnimatedProperty.RotationX), ("rotation.y", AnimatedProperty.RotationY), ("rotation.z", AnimatedProperty.RotationZ),
        ("scale.x", AnimatedProperty.ScaleX), ("scale.y", AnimatedProperty.ScaleY), ("scale.z", AnimatedProperty.ScaleZ),
        ("color.r", AnimatedProperty.ColorR), ("color.g", AnimatedProperty.ColorG), ("color.b", AnimatedProperty.ColorB), ("color.a", AnimatedProperty.ColorA),
        ("flipX", AnimatedProperty.FlipX), ("flipY", AnimatedProperty.FlipY),
    };

    /// <summary>The names clip files use, in declaration order.</summary>
    public static IEnumerable<string> FileNames => names.Select(n => n.Name);

    public static string FileName(this AnimatedProperty property) => names.First(n => n.Property == property).Name;

    public static bool TryParse(string name, out AnimatedProperty property)
    {
        foreach (var (n, p) in names)
        {
            if (n == name) { property = p; return true; }
        }
        property = default;
        return false;
    }

    public static bool IsPosition(this AnimatedProperty p) => p <= AnimatedProperty.PositionZ;
    public static bool IsRotation(this AnimatedProperty p) => p >= AnimatedProperty.RotationX && p <= AnimatedProperty.RotationZ;
    public static bool IsScale(this AnimatedProperty p) => p >= AnimatedProperty.ScaleX && p <= AnimatedProperty.ScaleZ;
    public static bool IsColor(this AnimatedProperty p) => p >= AnimatedProperty.ColorR && p <= AnimatedProperty.ColorA;
    public static bool IsFlip(this AnimatedProperty p) => p >= AnimatedProperty.FlipX;
    public static bool IsSpriteProperty(this AnimatedProperty p) => p >= AnimatedProperty.ColorR;
}
