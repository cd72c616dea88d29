namespace Quillmoor.Engine;

/// <summary>
/// An event without argument. Stored listeners come from the scene and are called first, in stored
/// order; listeners added at run time follow. Calls reach disabled components and inactive objects;
/// destroyed targets are skipped. A run-time listener added while an invoke runs is first called by the next
/// one (unless a stored listener added it), one removed while it runs is still called by it, and an invoke
/// allocates nothing (<see cref="RuntimeListeners"/>); the other kinds of event follow the same rules.
/// </summary>
[Serializable]
public class SceneEvent : StoredEventBase
{
    [NonSerialized] private Action[]? runtime;

    public void AddListener(Action listener) => RuntimeListeners.Add(ref runtime, listener);
    public void RemoveListener(Action listener) => RuntimeListeners.Remove(ref runtime, listener);
    public void RemoveAllListeners() => runtime = null;
    public override int RuntimeListenerCount => runtime?.Length ?? 0;

    public void Invoke()
    {
        InvokeStored(0f);
        // Read after the stored listeners ran: what they added is called too; see RuntimeListeners.
        var listeners = runtime;
        if (listeners == null) return;
        foreach (var l in listeners) l();
    }

    protected override Type? EventArgument => null;
}

/// <summary>An event with one float: the value events that chain reactions together.</summary>
[Serializable]
public class ValueEvent : StoredEventBase
{
    [NonSerialized] private Action<float>[]? runtime;

    public void AddListener(Action<float> listener) => RuntimeListeners.Add(ref runtime, listener);
    public void RemoveListener(Action<float> listener) => RuntimeListeners.Remove(ref runtime, listener);
    public void RemoveAllListeners() => runtime = null;
    public override int RuntimeListenerCount => runtime?.Length ?? 0;

    public void Invoke(float value)
    {
        InvokeStored(value);
        // Read after the stored listeners ran: what they added is called too; see RuntimeListeners.
        var listeners = runtime;
        if (listeners == null) return;
        foreach (var l in listeners) l(value);
    }

    protected override Type? EventArgument => typeof(float);
}

/// <summary>
/// An event carrying one value of type <typeparamref name="T"/> (such as the interface rectangle a scroll view
/// centred). Stored listeners take it with <see cref="ListenerArgument.EventValue"/> or a constant of their own.
/// </summary>
[Serializable]
public class SceneEvent<T> : StoredEventBase
{
    [NonSerialized] private Action<T>[]? runtime;

    public void AddListener(Action<T> listener) => RuntimeListeners.Add(ref runtime, listener);
    public void RemoveListener(Action<T> listener) => RuntimeListeners.Remove(ref runtime, listener);
    public void RemoveAllListeners() => runtime = null;
    public override int RuntimeListenerCount => runtime?.Length ?? 0;

    public void Invoke(T value)
    {
        InvokeStored(typeof(T), value);
        // Read after the stored listeners ran: what they added is called too; see RuntimeListeners.
        var listeners = runtime;
        if (listeners == null) return;
        foreach (var l in listeners) l(value);
    }

    protected override Type? EventArgument => typeof(T);
}

/// <summary>The stored half shared by every kind of event.</summary>
[Serializable]
public abstract class StoredEventBase
{
    [Stored] internal List<StoredListener> stored = new();

    public int StoredListenerCount => stored.Count;
    public abstract int RuntimeListenerCount { get; }
    public EngineObject? GetStoredTarget(int index) => stored[index].target;
    public string GetStoredMethodName(int index) => stored[index].method;
    public IReadOnlyList<StoredListener> StoredListeners => stored;

    /// <summary>Adds a stored connection, as a scene file does.</summary>
    public StoredListener AddStored(EngineObject target, string method, ListenerArgument argument = ListenerArgument.None)
    {
        var l = new StoredListener { target = target, method = method, argument = argument };
        stored.Add(l);
        return l;
    }

    /// <summary>The argument type a dynamic listener receives (null for events without one).</summary>
    public Type? ArgumentType => EventArgument;
    protected abstract Type? EventArgument { get; }

    protected void InvokeStored(float value)
    {
        if (stored.Count == 0) return;
        for (int i = 0; i < stored.Count; i++)
        {
            var l = stored[i];
            if (l.target == null) continue;
            l.Invoke(value);
        }
    }

    protected void InvokeStored(Type argumentType, object? value)
    {
        if (stored.Count == 0) return;
        for (int i = 0; i < stored.Count; i++)
        {
            var l = stored[i];
            if (l.target == null) continue;
            l.Invoke(argumentType, value);
        }
    }
}
