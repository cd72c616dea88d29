using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>Records every hook it receives into the runtime's journal, tagged with its label.</summary>
public class Probe : Component
{
    private sealed class State { public readonly List<string> journal = new(); public string nextLabel = ""; }

    private static State S => EngineRuntime.Current.Service<State>();

    public static List<string> Journal => S.journal;
    /// <summary>Label given to the next probe built, so its created hook already carries it.</summary>
    public static string NextLabel { get => S.nextLabel; set => S.nextLabel = value; }
    public string label = NextLabel;

    protected override void OnCreated() => Journal.Add($"{label}:created");
    protected override void OnEnabled() => Journal.Add($"{label}:enabled");
    protected override void OnStart() => Journal.Add($"{label}:start");
    protected override void OnFrame() => Journal.Add($"{label}:frame{Clock.FrameCount}");
    protected override void OnAfterUpdate() => Journal.Add($"{label}:after{Clock.FrameCount}");
    protected override void OnDisabled() => Journal.Add($"{label}:disabled");
    protected override void OnDestroyed() => Journal.Add($"{label}:destroyed");

    public void Mark() => Journal.Add($"{label}:mark{Clock.FrameCount}");
    public IEnumerator Ticker()
    {
        while (true)
        {
            Journal.Add($"{label}:tick{Clock.FrameCount}");
            yield return null;
        }
    }
}

/// <summary>A probe with only a created hook, to check hooks are called per type.</summary>
public class CreatedOnly : Component
{
    public int created;
    protected override void OnCreated() => created++;
}
