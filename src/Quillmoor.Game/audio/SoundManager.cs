using Quillmoor.Engine;

/// <summary>
/// Plays every short sound of the game by name. It collects the clips of all live <see cref="SoundResource"/>s
/// (those the scenes bring, in registration order), with the game's synthesised library after them, resolves
/// a <see cref="Sound"/> to a clip, and plays it on the shared interface emitter or on a short-lived emitter in
/// the world. It also drives the mixer (master volume, zoom) and mutes ambient sources far from the camera.
/// The first resource that registers with a mixer gives the mixer; until one does, the game's own mixer
/// stands in, so every sound goes through the master volume from the start.
/// One instance per runtime: created on first use, kept across scene loads; later copies remove themselves.
/// A name sounds at most once per frame: the list of names played is cleared after all after-update hooks.
/// The manager's frame hook runs early, so an ambient source it mutes falls silent in the same frame.
/// </summary>
[RunOrder(-1000)]
public partial class SoundManager : Component
{
    /// <summary>The mixer file the game's own sounds play through ("content/audio/Main.mixer.json").</summary>
    public const string GameMixerName = "Main";

    private static SoundManager? _instance { get => RunLong.Get<SoundManager>(); set => RunLong.Set(value); }

    [NotStored] public List<SoundResource> soundResources = new();
    [NotStored] public AudioEmitter interfaceSource = null!;
    [NotStored] public List<AudioClip?> sounds = new();
    [NotStored] public Dictionary<string, List<AudioClip>> groupedSounds = new(StringComparer.Ordinal);
    [NotStored] public List<string> soundsPlayedThisFrame = new();
    [NotStored] public AudioMixer? mixer;
    [NotStored] public AudioMixerGroup? mixerInteractionsGroup;
    [NotStored] public AudioMixerGroup? mixerInterfaceGroup;
    [NotStored] public AudioMixerGroup? mixerSpacialAmbientGroup;
    /// <summary>The game's synthesised clips, found after every resource's own: the names the code plays sound in every scene.</summary>
    [NotStored] internal List<AudioClip> librarySounds = new();
    [NotStored] internal Dictionary<string, List<AudioClip>> libraryGroupedSounds = new(StringComparer.Ordinal);
    // Whether a resource has given the mixer; before that the game's own mixer stands in.
    private bool mixerFromResource;
    // Runs after every component's after-update hook, so sounds asked for there count for their own frame.
    private Action? clearPlayedThisFrame;
    private Action? startLibrary;
    private bool libraryStarted;

    /// <summary>The characters trimmed from the end of a clip's name to give its group.</summary>
    public static readonly char[] digits = "0123456789".ToCharArray();

    /// <summary>The manager, created with its interface emitter and the game's sounds when there is none yet.</summary>
    public static SoundManager instance
    {
        get
        {
            if (_instance == null) new SceneObject("SoundManager").AddComponent<SoundManager>();
            return _instance!;
        }
    }

    /// <summary>Whether a manager exists; never creates one.</summary>
    public static bool isActive => _instance != null;

    private SceneObject? worldSoundTemplate;

    /// <summary>What every world sound is a copy of: an object with an emitter, kept with the templates.</summary>
    internal SceneObject WorldSoundTemplate
    {
        get
        {
            if (worldSoundTemplate.IsAlive()) return worldSoundTemplate!;
            var template = new SceneObject("World Sound");
            template.AddComponent<AudioEmitter>();
            Templates.Register("World Sound", template);
            return worldSoundTemplate = template;
        }
    }

    protected override void OnCreated()
    {
        if (!RunLong.Claim(this, RunLong.Duplicate.DestroyComponent)) return;
        interfaceSource = GetComponent<AudioEmitter>() ?? SceneObject.AddComponent<AudioEmitter>();
        interfaceSource.Priority = AudioVoice.HighestPriority;
        interfaceSource.SpatialBlend = 0f;
        clearPlayedThisFrame = soundsPlayedThisFrame.Clear;
        EngineRuntime.Current.AddSystem(FramePhase.AfterUpdate, clearPlayedThisFrame);
        EngineRuntime.Current.AddSystem(FramePhase.EndOfFrame, startLibrary = StartLibraryAfterFirstFrame);
        AddGameSounds();
        var gameMixer = AudioAssets.FindMixer(GameMixerName);
        if (gameMixer == null) Log.Error($"The game's mixer '{GameMixerName}' is missing from the content folder; sounds play unmixed.", this);
        else UseMixer(gameMixer);
        ResetVolume();
    }

    protected override void OnDestroyed()
    {
        if (clearPlayedThisFrame != null) EngineRuntime.Current.RemoveSystem(clearPlayedThisFrame);
        if (startLibrary != null) EngineRuntime.Current.RemoveSystem(startLibrary);
        if (_instance == this) _instance = null;
    }

    protected override void OnFrame() => MuteDistantAmbientSources();

    // The library synthesises its clips on worker threads once the first frame is drawn: started earlier, the workers
    // and their garbage collections would hold the start-up back. A clip played before then is made when played.
    // (Removing a system while its phase runs would skip the next one, so it stays and does nothing after.)
    private void StartLibraryAfterFirstFrame()
    {
        if (libraryStarted) return;
        libraryStarted = true;
        SoundLibrary.Shared.StartBuilding();
    }

    // The names the code itself plays must sound in every scene, menus included, so the library rides along
    // with the manager instead of being repeated in each scene; a scene's own clip of a name comes first.
    private void AddGameSounds()
    {
        librarySounds.AddRange(SoundLibrary.Shared.Clips);
        Group(librarySounds, libraryGroupedSounds);
    }

    // ---- resources and the clip lists ----

    public static void AddSoundResource(SoundResource ss)
    {
        var manager = instance;
        manager.soundResources.Add(ss);
        manager.RebuildLists();
        // A resource without a mixer leaves the choice to the next one that has it.
        if (manager.mixerFromResource || ss.mixer == null) return;
        manager.mixerFromResource = true;
        manager.UseMixer(ss.mixer);
        manager.InvokeLater(nameof(ResetVolume), 0f);
    }

    // Takes the mixer's three groups; voices without a group of their own go through its master too.
    private void UseMixer(AudioMixer newMixer)
    {
        mixer = newMixer;
        mixerInteractionsGroup = GetMixerGroup("Interactions");
        mixerInterfaceGroup = GetMixerGroup("Interface");
        mixerSpacialAmbientGroup = GetMixerGroup("SpacialAmbient");
        interfaceSource.Output = mixerInterfaceGroup;
        AudioSystem.Current.Renderer.DefaultOutput = newMixer.Master;
    }

    public static void RemoveSoundResource(SoundResource ss)
    {
        var manager = instance;
        manager.soundResources.Remove(ss);
        manager.RebuildLists();
    }

    public void RebuildLists()
    {
        groupedSounds.Clear();
        sounds.Clear();
        foreach (var resource in soundResources)
            if (resource.sounds != null) sounds.AddRange(resource.sounds);
        Group(sounds, groupedSounds);
    }

    private static void Group(IEnumerable<AudioClip?> clips, Dictionary<string, List<AudioClip>> groups)
    {
        foreach (var clip in clips)
        {
            if (clip == null) continue;
            string group = SoundToGroupName(clip.name);
            if (!groups.TryGetValue(group, out var list)) groups[group] = list = new List<AudioClip>();
            list.Add(clip);
        }
    }

    /// <summary>The group of a clip or sound name: the name without its trailing digits ("Click01" → "Click").</summary>
    public static string SoundToGroupName(string? soundName) => (soundName ?? "").TrimEnd(digits);

    // ---- resolution ----

    /// <summary>
    /// The first clip, in registration order, whose name starts with the sound's name in any letter case; the
    /// game's library is searched after every resource.
    /// </summary>
    public AudioClip? GetClip(Sound sound)
    {
        if (FindClip(sound.name) is { } clip) return clip;
        Log.Warning($"Sound with name '{sound.name}' wasn't found in a sound resource in this scene.", this);
        return null;
    }

    private AudioClip? FindClip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var clip in sounds)
            if (clip != null && clip.name.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return clip;
        foreach (var clip in librarySounds)
            if (clip.name.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return clip;
        return null;
    }

    /// <summary>
    /// Starts making the clips the sound may play on worker threads (a level's ambience, before its first frame loops
    /// it), so they are not synthesised on that frame. Quiet: a name that finds nothing is reported when it plays.
    /// </summary>
    public static void PrepareSoon(Sound sound)
    {
        var manager = instance;
        if (!sound.playAny) manager.FindClip(sound.name)?.PrepareInBackground();
        else if (!string.IsNullOrEmpty(sound.name) && manager.FindGroup(sound) is { } group)
            foreach (var clip in group) clip.PrepareInBackground();
    }

    /// <summary>A random clip of the sound's group.</summary>
    public AudioClip? GetAnyClip(Sound sound)
    {
        if (FindGroup(sound) is { } group) return group[Rng.Range(0, group.Count)];
        Log.Warning($"Sound group with name '{sound.name}' hasn't been added to the sound resource in this scene.", this);
        return null;
    }

    // A group the resources bring replaces the library's group of that name rather than mixing with it.
    private List<AudioClip>? FindGroup(Sound sound)
    {
        string name = SoundToGroupName(sound.name);
        if (groupedSounds.TryGetValue(name, out var group)) return group;
        return libraryGroupedSounds.TryGetValue(name, out group) ? group : null;
    }

    /// <summary>
    /// With playAny, every clip of the sound's group (a copy), or null with a warning; without, a one-element
    /// array holding the exact match, which may be null.
    /// </summary>
    public static AudioClip?[]? GetAllClips(Sound sound)
    {
        var manager = instance;
        if (!sound.playAny) return new[] { manager.GetClip(sound) };
        if (manager.FindGroup(sound) is { } group) return group.ToArray();
        Log.Warning($"Sounds with a name '{sound.name}' haven't been added to the sound resource in this scene.", manager);
        return null;
    }

    private AudioClip? Resolve(Sound sound) => sound.playAny ? GetAnyClip(sound) : GetClip(sound);

    /// <summary>Claims the name for this frame; false when it already sounded.</summary>
    private bool ClaimForThisFrame(string name)
    {
        if (soundsPlayedThisFrame.Contains(name)) return false;
        soundsPlayedThisFrame.Add(name);
        return true;
    }

    // Run-long state of the current runtime: the ambient sources and the fade's volume multiplier.
    private sealed class State
    {
        public readonly List<AmbientSource> ambientSources = new();
        public float volumeMultiplier = 1f;
    }

    private static State S => EngineRuntime.Current.Service<State>();
}
