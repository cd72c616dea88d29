using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>Records the calls stored connections make into it.</summary>
public class Tally : Component
{
    [NotStored] public List<string> calls = new();

    public void Hit(string label) => calls.Add(label);
    public void Value(float value) => calls.Add($"value {value}");
}

/// <summary>
/// A level rig for the mechanisms: a camera looking at the origin (5 units half-height on a 1280x720 screen,
/// so 72 pixels per unit), the interaction routing, and the scene snippet under test built from scene-file text
/// with its stored connections. Presses go through the real routing.
/// </summary>
internal sealed class TapRig : IDisposable
{
    public const float PixelsPerUnit = 72f;
    private const string Rig = """
        [object id=1 name="Main Camera" tag=MainCamera]
        position = (0, 0, -10)
        [component id=2 object=1 type=Camera]
        orthographicSize = 5
        [object id=3 name="Interaction"]
        [component id=4 object=3 type=InteractionManager]
        [object id=5 name="Tally"]
        [component id=6 object=5 type=Tally]

        """;

    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log;
    public Scene Scene = null!;

    public TapRig() => Log = Quillmoor.Engine.Log.Capture();

    public void Dispose()
    {
        Log.Dispose();
        EngineRuntime.Reset();
    }

    /// <summary>Builds the snippet (ids from 10 on) under the rig and runs its first frame.</summary>
    public TapRig Load(string snippet)
    {
        Host.Runtime.Scenes.Register("Rig", scene => SceneFiles.Build(scene, Rig + snippet, "Rig.scene"));
        Scene = Host.LoadScene("Rig");
        Inp.ut.ToString();
        Host.Step();
        return this;
    }

    public List<string> Calls => Find("Tally").GetComponent<Tally>()!.calls;

    public SceneObject Find(string name) =>
        Scene.Roots.SelectMany(r => Walk(r.Transform)).First(t => t.Name == name).SceneObject;

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>()!;

    private static IEnumerable<Transform> Walk(Transform t) => new[] { t }.Concat(t.Cast<Transform>().SelectMany(Walk));

    /// <summary>The screen point of a world point.</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x * PixelsPerUnit, 360f + y * PixelsPerUnit);

    public PointerGesture Press(float x = 0f, float y = 0f)
    {
        var p = Screen(x, y);
        return Host.Press(p.x, p.y);
    }

    public void Tap(float x = 0f, float y = 0f) => Press(x, y).HoldFrames(3).Release();

    /// <summary>World sounds started so far under that name (each plays on an object named after it).</summary>
    public int Sounds(string name) => SceneObject.FindAll<AudioEmitter>().Count(e => e.Name == name);
}
