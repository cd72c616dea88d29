using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>Notes every world sound as it starts: the frame, the sound's name and the mixer group it plays through.</summary>
public class SoundWatch : Component
{
    public readonly record struct Heard(int Frame, string Name, string? Group);

    [NotStored] public List<Heard> heard = new();
    private readonly HashSet<int> seen = new();

    public static SoundWatch Start() => new SceneObject("Sound watch").AddComponent<SoundWatch>();

    protected override void OnAfterUpdate()
    {
        foreach (var e in SceneObject.FindAll<AudioEmitter>())
        {
            if (e.GetComponent<AmbientSource>() != null || !seen.Add(e.InstanceId) || e.Clip == null) continue;
            heard.Add(new Heard(Clock.FrameCount, e.Name, e.Output?.Name));
        }
    }

    public IEnumerable<string> Names => heard.Select(h => h.Name);
}
