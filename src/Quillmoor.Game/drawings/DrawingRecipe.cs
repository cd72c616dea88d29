using Quillmoor.Engine;

/// <summary>
/// One named drawing: "forest/palm/3" is variant 3 of the forest's palms, in the atlas "forest" as the sprite
/// "palm/3" (scene files write <c>asset:forest/palm/3</c>). <see cref="Draw"/> draws with the pen in world units
/// with the sprite's pivot at the origin (a prop's foot, a limb's joint, a wheel's axle), anywhere inside
/// <see cref="Extent"/> (left, bottom, width, height, relative to the pivot); the painted picture is then trimmed
/// to the ink, so the sprite's bounds are tight and its bottom edge is the drawing's lowest line.
/// <see cref="Density"/> paints large flat backdrops (water, far trees) with fewer pixels than the library's own.
/// </summary>
public sealed record DrawingRecipe(string Name, Rect Extent, Action<Ink> Draw, float Density = 1f)
{
    /// <summary>The atlas holding it: the name up to the first slash.</summary>
    public string Atlas => Name[..Name.IndexOf('/')];

    /// <summary>The sprite's name in its atlas: the rest of the name.</summary>
    public string SpriteName => Name[(Name.IndexOf('/') + 1)..];

    /// <summary>The seed of the pen's dice, from the name alone, so a drawing never changes when others are added.</summary>
    public int Seed => StableHash(Name);

    /// <summary>FNV-1a over the characters: the same on every run and machine, unlike string hash codes.</summary>
    public static int StableHash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)(h & 0x7fffffff);
    }
}
