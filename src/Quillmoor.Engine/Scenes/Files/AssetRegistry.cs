namespace Quillmoor.Engine;

/// <summary>
/// How scene files name shared assets ("asset:Name"): one converter per field type, from a name to the
/// asset and back. Adding a kind of asset is one line at start-up:
/// <code>AssetRegistry.Register&lt;Sprite&gt;(SpriteAtlas.Find, sprite =&gt; sprite.name);</code>
/// Scene objects, transforms and components named this way are templates (content/templates) and
/// need no converter.
/// </summary>
public static class AssetRegistry
{
    private sealed record Converter(Func<string, object?> Find, Func<object, string?>? NameOf);

    private static readonly object gate = new();
    private static readonly Dictionary<Type, Converter> converters = new();
    private static readonly List<Action<string>> preloaders = new();

    static AssetRegistry()
    {
        Register<AnimationClip>(name => AnimationLibrary.Content.FindClip(name), clip => clip.Name);
        Register<AnimatorController>(name => AnimationLibrary.Content.FindController(name), controller => controller.Name);
        Register<Sprite>(name => SpriteAtlas.FindSprite(name), SpriteAtlas.QualifiedName);
        Register<AudioMixer>(AudioAssets.FindMixer, mixer => mixer.Name);
        Register<AudioMixerGroup>(AudioAssets.FindGroup, AudioAssets.QualifiedName);
        Register<Material>(Materials.Find, Materials.NameOf);
        // "Atlas/Sprite": with the atlas cache on, the atlas is read back on a worker while the scene is built. Painting
        // is left to the lookup: it spreads over every core already, and painting several atlases at once would hold
        // them all in memory together.
        AddPreloader(name =>
        {
            int slash = name.IndexOf('/');
            if (slash > 0 && AtlasCache.Current.Folder != null) SpriteAtlas.Prefetch(name[..slash]);
        });
    }

    /// <summary>
    /// Fields of type <typeparamref name="T"/> may then be written "asset:Name". <paramref name="find"/>
    /// returns null for an unknown name; <paramref name="nameOf"/> lets the scene writer name the asset
    /// (null: such fields are not written). A later registration for the same type replaces the earlier.
    /// </summary>
    public static void Register<T>(Func<string, T?> find, Func<T, string?>? nameOf = null) where T : class
    {
        lock (gate)
            converters[typeof(T)] = new Converter(name => find(name), nameOf == null ? null : value => value is T t ? nameOf(t) : null);
    }

    /// <summary>True when fields of that type can be written "asset:Name".</summary>
    public static bool Handles(Type type)
    {
        lock (gate) return converters.ContainsKey(type);
    }

    /// <summary>The asset of that type and name, or null when none has that name.</summary>
    public static object? Find(Type type, string name)
    {
        Converter? c;
        lock (gate) converters.TryGetValue(type, out c);
        return c?.Find(name);
    }

    /// <summary>The name under which a field of <paramref name="declared"/> type finds <paramref name="value"/> again, or null.</summary>
    public static string? NameOf(Type declared, object value)
    {
        Converter? c;
        lock (gate) converters.TryGetValue(declared, out c);
        return c?.NameOf?.Invoke(value);
    }

    /// <summary>
    /// Adds a step that is given every asset name a scene file uses, once it is read and before anything is built, so
    /// slow assets (atlases read from disk) start on worker threads while the scene is built. A name may be of any
    /// type; a preloader ignores the names it does not know.
    /// </summary>
    public static void AddPreloader(Action<string> preload)
    {
        lock (gate) preloaders.Add(preload);
    }

    /// <summary>Hands each name to every preloader; what they start is awaited by the lookups that need it.</summary>
    public static void Preload(IEnumerable<string> names)
    {
        Action<string>[] steps;
        lock (gate) steps = preloaders.ToArray();
        foreach (var name in names)
            foreach (var step in steps) step(name);
    }
}
