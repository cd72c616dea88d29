namespace Quillmoor.Engine;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object compares equal to null with
/// <c>==</c>, so references that outlive their target read as missing. Pattern tests such as
/// <c>is null</c> bypass that: write <c>x == null</c> or <c>x.IsAlive()</c>.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool markedForDestroy;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref EngineRuntime.Current.lastInstanceId);

    /// <summary>Stable creation index: later objects have larger ids. Used to keep orders total.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.destroyed;
        bool bMissing = b is null || b.destroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => InstanceId;

    /// <summary>Destroys the object or component at the end of the update phase, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => EngineRuntime.Current.Destroy(target, delay);

    /// <summary>Destroys at once, inside the call. Use only where a replacement must not coexist with the old one.</summary>
    public static void DestroyNow(EngineObject? target) => EngineRuntime.Current.DestroyNow(target);
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference points at an object that has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? o) => o is not null && !o.destroyed;
}
