namespace Quillmoor.Engine;

/// <summary>Sprite swaps of one descendant over clip time: each key holds until the next.</summary>
public sealed class SpriteTrack
{
    private readonly SpriteKey[] keys;

    public SpriteTrack(string path, params SpriteKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A sprite track needs at least one key.", nameof(keys));
        Path = path;
        this.keys = keys.Select((k, i) => (k, i)).OrderBy(p => p.k.time).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }

    public string Path { get; }
    public IReadOnlyList<SpriteKey> Keys => keys;
    public float LastKeyTime => keys[^1].time;

    /// <summary>The sprite of the last key at or before <paramref name="time"/> (the first key's before it).</summary>
    public string SpriteAt(float time)
    {
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].time <= time) i++;
        return keys[i].sprite;
    }
}
