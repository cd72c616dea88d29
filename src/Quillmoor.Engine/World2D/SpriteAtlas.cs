namespace Quillmoor.Engine;

/// <summary>
/// One texture holding many named sprites, so they draw together. Registered atlases are searched by
/// <see cref="FindSprite"/> when a sprite is shown by name (animation clips and scene files name sprites
/// that way, scene files as "Atlas/Sprite"). Atlases painted by code can be registered as sources that
/// are painted the first time one of their sprites is asked for.
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly List<SpriteAtlas> registered = new();
    // Each source paints once, on whichever thread asks first (a prefetching worker or a lookup); others wait for it.
    private static readonly Dictionary<string, Source> sources = new(StringComparer.Ordinal);

    private sealed class Source(Func<SpriteAtlas> paint)
    {
        public readonly Lazy<SpriteAtlas> Atlas = new(paint, LazyThreadSafetyMode.ExecutionAndPublication);
        // Set by the first prefetch: a scene names hundreds of sprites of one atlas, and one worker paints it.
        public int Prefetched;
    }
    // The registry is the process's: pictures are painted once and shared by every runtime (read-only once made).
    private static readonly object gate = new();
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture texture) : this(name, new[] { texture }) { }

    /// <summary>An atlas spread over several textures (pages), for drawings that do not fit one.</summary>
    public SpriteAtlas(string name, IReadOnlyList<Texture> pages)
    {
        if (pages.Count == 0) throw new ArgumentException($"Atlas '{name}' needs at least one texture.", nameof(pages));
        Name = name;
        Pages = pages;
    }

    public string Name { get; }
    /// <summary>The first page.</summary>
    public Texture Texture => Pages[0];
    public IReadOnlyList<Texture> Pages { get; }
    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    /// <summary>Cuts a named sprite out of the atlas texture (region measured from its top-left).</summary>
    public Sprite Add(string spriteName, Rect region, Vector2 pivot, float pixelsPerUnit = 100f)
        => Add(spriteName, 0, region, pivot, pixelsPerUnit);

    /// <summary>Cuts a named sprite out of page <paramref name="page"/>.</summary>
    public Sprite Add(string spriteName, int page, Rect region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (sprites.ContainsKey(spriteName)) throw new ArgumentException($"Atlas '{Name}' already has a sprite named '{spriteName}'.", nameof(spriteName));
        var sprite = new Sprite(spriteName, Pages[page], region, pivot, pixelsPerUnit) { Atlas = this };
        sprites[spriteName] = sprite;
        return sprite;
    }

    public Sprite? Get(string spriteName) => sprites.GetValueOrDefault(spriteName);

    /// <summary>Makes the atlas's sprites findable by name; registering the same name again replaces it.</summary>
    public static void Register(SpriteAtlas atlas)
    {
        lock (gate)
        {
            registered.RemoveAll(a => a.Name == atlas.Name);
            registered.Add(atlas);
        }
    }

    public static void Unregister(SpriteAtlas atlas) { lock (gate) registered.Remove(atlas); }

    /// <summary>An atlas painted on first use: <paramref name="paint"/> runs once, when one of its sprites is asked for by "Atlas/Sprite".</summary>
    public static void AddSource(string atlasName, Func<SpriteAtlas> paint)
    {
        lock (gate) sources[atlasName] = new Source(paint);
    }

    /// <summary>
    /// Starts painting (or reading back) a source atlas on a worker thread, so a scene that names it can go on
    /// building meanwhile; the first lookup then waits only for what is not done yet. Does nothing for an atlas
    /// already made or not known, and says whether it started a paint. A paint that fails is reported by the lookup,
    /// as without the prefetch.
    /// </summary>
    public static bool Prefetch(string atlasName)
    {
        Source? source;
        lock (gate)
        {
            // A registered atlas is what every lookup gets, even when its source was added again since (each runtime
            // adds the game's sources when it starts): painting that source would only be thrown away.
            foreach (var a in registered) if (a.Name == atlasName) return false;
            if (!sources.TryGetValue(atlasName, out source) || source.Atlas.IsValueCreated || Interlocked.Increment(ref source.Prefetched) > 1) return false;
        }
        // A thread of its own, as the pool may be busy with long background work (the sound library); it carries the
        // caller's flow (its engine runtime, its log captures): the paint reads the runtime's atlas cache.
        Task.Factory.StartNew(() =>
        {
            try { _ = source.Atlas.Value; }
            catch (Exception) { }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return true;
    }

    /// <summary>A registered atlas by name, painting it from its source when it has not been yet.</summary>
    public static SpriteAtlas? Find(string atlasName)
    {
        Source? source;
        lock (gate)
        {
            foreach (var a in registered) if (a.Name == atlasName) return a;
            if (!sources.TryGetValue(atlasName, out source)) return null;
        }
        SpriteAtlas atlas;
        try
        {
            // A prefetched atlas is awaited outside the lock; any other is painted under it, one at a time, as painting
            // spreads over every core and holds its pages in memory.
            if (Volatile.Read(ref source.Prefetched) > 0) atlas = source.Atlas.Value;
            else lock (gate) atlas = source.Atlas.Value;
        }
        catch
        {
            // A source that failed is dropped, so it is tried (and reported) once.
            lock (gate) if (sources.TryGetValue(atlasName, out var s) && s == source) sources.Remove(atlasName);
            throw;
        }
        lock (gate)
        {
            if (sources.TryGetValue(atlasName, out var s) && s == source)
            {
                sources.Remove(atlasName);
                Register(atlas);
            }
            foreach (var a in registered) if (a.Name == atlasName) return a;
        }
        return atlas;
    }

    /// <summary>
    /// A sprite by name: "Atlas/Sprite" names its atlas; a plain name is looked up first in
    /// <paramref name="preferred"/>, then in the registered atlases in order.
    /// </summary>
    public static Sprite? FindSprite(string spriteName, SpriteAtlas? preferred = null)
    {
        if (preferred?.Get(spriteName) is { } own) return own;
        int slash = spriteName.IndexOf('/');
        if (slash > 0) return Find(spriteName[..slash])?.Get(spriteName[(slash + 1)..]);
        lock (gate)
            foreach (var a in registered)
                if (a.Get(spriteName) is { } s) return s;
        return null;
    }

    /// <summary>The name scene files give a sprite: "Atlas/Sprite", or null for a sprite of no atlas.</summary>
    public static string? QualifiedName(Sprite sprite) => sprite.Atlas is { } a ? $"{a.Name}/{sprite.Name}" : null;
}
