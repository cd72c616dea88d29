/*
 * Provides the components, enums and assets that scene tests create from text and then inspect.
 * ValueSource and ValueSink are the two ends of a connection: one raises events, the other notes
 * each call as text. FieldProbe gathers the kinds of field to be read and written, and the small
 * classes at the end give type lookup and construction their awkward cases. Scene text refers to
 * types, events and methods by name, so a rename here must be matched there.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.SceneFormat;

/// <summary>Raises its events when told to, as a trigger would.</summary>
public class ValueSource : Component
{
    public ValueEvent onValue = new();
    public SceneEvent onPoke = new();
    public Relay relay = new();
    public SceneEvent<Transform> onPicked = new();
    /// <summary>
    /// An array here and a list below, so that indexed connections are tried on both.
    /// </summary>
    public SceneEvent[] steps = Array.Empty<SceneEvent>();
    public List<ValueEvent> channels = new();

    public void Raise(float value) => onValue.Invoke(value);
    public void Poke() => onPoke.Invoke();

    [Serializable]
    public class Relay
    {
        public float gain = 1f;
        public ValueEvent onRelayed = new();
    }
}

/// <summary>Records every call a connection makes into it.</summary>
public class ValueSink : Component
{
    /// <summary>
    /// Not stored, so a copied sink starts with no calls from the one it was copied from.
    /// </summary>
    [NotStored] public List<string> calls = new();

    public void SetValue(float value) => calls.Add($"value {value}");
    public void SetFlag(bool flag) => calls.Add($"flag {flag}");
    public void SetCount(int count) => calls.Add($"count {count}");
    public void SetLabel(string label) => calls.Add($"label {label}");
    public void Follow(Transform target) => calls.Add($"follow {target.Name}");
    public void Ping() => calls.Add("ping");
}

/// <summary>A shared asset found by name, as sprites and clips are.</summary>
public sealed class Swatch(string name)
{
    public readonly string name = name;
}

public enum Mode { Slow, Fast, Wild }

/// <summary>
/// Each value is a single bit, so they combine: Left with Top is 5.
/// </summary>
[Flags]
public enum Sides { None = 0, Left = 1, Right = 2, Top = 4 }

/// <summary>One field of every kind a scene file can hold.</summary>
public class FieldProbe : Component
{
    public bool flag;
    public int count;
    public long big;
    public byte small;
    public float speed = 1f;
    public double precise;
    public string title = "untitled";
    public string? note;
    public Mode mode;
    public Sides sides;
    public Vector2 offset;
    public Vector3 point;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public Rect area;
    public SceneObject? other;
    public Transform? target;
    public ValueSink? sink;
    public List<Transform> points = new();
    public float[] weights = Array.Empty<float>();
    public Tuning tuning = new();
    /// <summary>
    /// Starts null, unlike tuning above, so both an existing and an absent nested object are
    /// covered.
    /// </summary>
    public Tuning? spare;
    public List<Tuning> steps = new();
    /// <summary>
    /// The nested struct below hides System.Range inside this class.
    /// </summary>
    public Range range;
    public SceneObject? template;
    public Swatch? swatch;
    public List<int[]> grid = new();
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    /// <summary>
    /// Private but marked Stored, while runtimeOnly is public but marked NotStored: the attributes
    /// are tried against visibility in both directions. The unmarked private notStored is the plain
    /// case.
    /// </summary>
    [Stored] private int hidden;
    private int notStored;
    [NotStored] public int runtimeOnly;

    public int Hidden { get => hidden; set => hidden = value; }
    public int NotStoredValue { get => notStored; set => notStored = value; }

    [Serializable]
    public class Tuning
    {
        public float speed = 2f;
        public Transform? target;
        public string name = "";
    }

    public struct Range
    {
        public float min;
        public float max;
    }
}

/// <summary>Shares its simple name with <see cref="Other.Twin"/>, so "Twin" alone is ambiguous in a scene file.</summary>
public class Twin : Component { }

public abstract class AbstractPart : Component { }

public class Outer
{
    /// <summary>
    /// Reflection names a nested type Outer+Inner, which differs from the C# spelling Outer.Inner.
    /// </summary>
    public class Inner : Component
    {
        public int level;
    }
}

public class ThrowsOnBuild : Component
{
    public ThrowsOnBuild() => throw new InvalidOperationException("no");
}
