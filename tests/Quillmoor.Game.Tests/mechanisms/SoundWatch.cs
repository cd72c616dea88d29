using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>Notes every world sound as it starts: the frame, the sound's name and the mixer group it plays through.</summary>
public class SoundWatch : Component
{
    public readonly record struct Heard(int Frame, string Name, string? Group);

    [NotStored] public List<Heard> heard = new();
    // Plays are told apart by their voices' start numbers: a world sound's object, and its voice, may be reused.
    private readonly HashSet<long> seen = new();

    public static SoundWatch Start() => new SceneObject("Sound watch").AddComponent<SoundWatch>();

    protected override void OnAfterUpdate()
    {
        foreach (var e in SceneObject.FindAll<AudioEmitter>())
        {
            if (e.GetComponent<AmbientSource>() != null || e.Clip == null || e.CurrentVoice is not { } voice || !seen.Add(voice.Sequence)) continue;
            heard.Add(new Heard(Clock.FrameCount, e.Name, e.Output?.Name));
        }
    }

    public IEnumerable<string> Names => heard.Select(h => h.Name);
}
