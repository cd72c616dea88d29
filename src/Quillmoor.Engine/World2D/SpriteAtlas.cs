namespace Quillmoor.Engine;

/// <summary>
/// One texture holding many named sprites, so they draw together. Registered atlases are searched by
/// <see cref="FindSprite"/> when a sprite is shown by name (animation clips name sprites that way).
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly List<SpriteAtlas> registered = new();
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    /// <summary>Cuts a named sprite out of the atlas texture (region measured from its top-left).</summary>
    public Sprite Add(string spriteName, Rect region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (sprites.ContainsKey(spriteName)) throw new ArgumentException($"Atlas '{Name}' already has a sprite named '{spriteName}'.", nameof(spriteName));
        var sprite = new Sprite(spriteName, Texture, region, pivot, pixelsPerUnit) { Atlas = this };
        sprites[spriteName] = sprite;
        return sprite;
    }

    public Sprite? Get(string spriteName) => sprites.GetValueOrDefault(spriteName);

    /// <summary>Makes the atlas's sprites findable by name; registering the same name again replaces it.</summary>
    public static void Register(SpriteAtlas atlas)
    {
        registered.RemoveAll(a => a.Name == atlas.Name);
        registered.Add(atlas);
    }

    public static void Unregister(SpriteAtlas atlas) => registered.Remove(atlas);

    /// <summary>A sprite by name: first in <paramref name="preferred"/>, then in the registered atlases in order.</summary>
    public static Sprite? FindSprite(string spriteName, SpriteAtlas? preferred = null)
    {
        if (preferred?.Get(spriteName) is { } own) return own;
        foreach (var a in registered)
            if (a.Get(spriteName) is { } s) return s;
        return null;
    }
}
