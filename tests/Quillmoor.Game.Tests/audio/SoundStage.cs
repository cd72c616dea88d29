using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

/// <summary>
/// A fresh headless run with a recording output and a level camera (with the listener) at the origin; plus
/// test clips and sound resources made in code.
/// </summary>
internal sealed class SoundStage
{
    public const int Rate = AudioRenderer.DefaultSampleRate;

    public SoundStage()
    {
        Host = new HeadlessHost();
        Output = new BufferAudioOutput(Rate, record: true);
        AudioSystem.Current.UseOutput(Output);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<AudioListener>();
        // What the level camera's controls publish; the controls themselves would also pan and zoom.
        CameraControls.currentTransform = cameraObject.Transform;
    }

    public HeadlessHost Host { get; }
    public BufferAudioOutput Output { get; }
    public Camera Camera { get; }
    public AudioMixer Mixer => AudioSystem.Current.Mixer(SoundManager.GameMixerName);

    public void MoveCamera(float x, float y) => Camera.Transform.Position = new Vector3(x, y, -10f);

    /// <summary>A 1 kHz tone: above every high-pass the zoom sets, so the filters leave its level alone.</summary>
    public static AudioClip Tone(string name, float seconds = 0.5f, float amplitude = 0.5f)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * 1000f * i / Rate);
        return new AudioClip(name, s, 1, Rate);
    }

    /// <summary>A resource in the active scene, as a scene file would give it (fields set before it is created).</summary>
    public static SoundResource Resource(AudioMixer? mixer, params AudioClip?[]? clips)
    {
        var obj = new SceneObject("Sounds");
        obj.SetActive(false);
        var resource = obj.AddComponent<SoundResource>();
        resource.mixer = mixer;
        resource.sounds = clips;
        obj.SetActive(true);
        return resource;
    }

    public SoundResource Resource(params AudioClip[] clips) => Resource(Mixer, clips);

    /// <summary>Steps frames and returns what they sounded like (interleaved stereo).</summary>
    public float[] Listen(int frames)
    {
        Output.ClearRecording();
        Host.Step(frames);
        return Output.Recorded.ToArray();
    }

    public static float Rms(float[] stereo)
    {
        double sum = 0;
        foreach (float v in stereo) sum += v * (double)v;
        return (float)Math.Sqrt(sum / Math.Max(1, stereo.Length));
    }

    /// <summary>The renderer's voices playing a clip of that name (including ones that just ended this block).</summary>
    public static List<AudioVoice> VoicesOf(string clipName) =>
        AudioSystem.Current.Renderer.Voices.Where(v => v.Clip.name == clipName).ToList();

    public static List<AudioEmitter> EmittersNamed(string name) =>
        SceneObject.FindAll<AudioEmitter>().Where(e => e.Name == name).ToList();
}
