namespace Quillmoor.Engine;

/// <summary>
/// The audio of one engine runtime: the renderer emitters play through, the output it feeds and the
/// listener. In the render phase of every frame it moves the renderer's listener to the active
/// <see cref="AudioListener"/> and lets the output pull the frame's audio. Until a host sets a device
/// output, a silent buffer output keeps time, so voices end as they would have been heard.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioListener> listeners = new();
    private readonly Dictionary<string, AudioMixer> mixers = new(StringComparer.Ordinal);
    private bool attached;

    public AudioSystem()
    {
        Output = new BufferAudioOutput();
        Renderer = new AudioRenderer(Output.SampleRate);
    }

    /// <summary>The current runtime's audio, hooked into its frame on first use.</summary>
    public static AudioSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            var system = runtime.Service<AudioSystem>();
            if (!system.attached)
            {
                system.attached = true;
                runtime.AddSystem(FramePhase.Render, system.Update, order: 1000);
            }
            return system;
        }
    }

    public AudioRenderer Renderer { get; private set; }
    public IAudioOutput Output { get; private set; }

    /// <summary>The listener in use: the most recently enabled one still enabled, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Sends the mix to another output; a new renderer is made when the sample rate differs (playing voices stop).</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        Output = output;
        if (output.SampleRate != Renderer.SampleRate)
        {
            var listener = Renderer.ListenerPosition;
            Renderer.StopAll();
            Renderer = new AudioRenderer(output.SampleRate)
            {
                ListenerPosition = listener, VoiceLimit = Renderer.VoiceLimit, DefaultOutput = Renderer.DefaultOutput,
            };
        }
    }

    /// <summary>
    /// The mixer of that name from "audio/NAME.mixer.json" in the content folder, loaded once per runtime so
    /// every emitter and scene that names it shares its groups and parameters.
    /// </summary>
    public AudioMixer Mixer(string name)
    {
        if (!mixers.TryGetValue(name, out var mixer))
        {
            string relative = $"audio/{name}{AudioMixerFile.Extension}";
            if (!ContentFolder.Exists(relative)) throw new FileNotFoundException($"No mixer named '{name}': {relative} is not in the content folder.");
            mixers[name] = mixer = AudioMixerFile.Load(ContentFolder.PathOf(relative));
        }
        return mixer;
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private void Update()
    {
        if (Listener is { } l) Renderer.ListenerPosition = l.Transform.Position;
        Output.Update(Renderer, Clock.FrameTime);
    }
}
