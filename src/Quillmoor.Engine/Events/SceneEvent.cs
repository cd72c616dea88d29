namespace Quillmoor.Engine;

/// <summary>
/// An event without argument. Stored listeners come from the scene and are called first, in stored
/// order; listeners added at run time follow. Calls reach disabled components and inactive objects;
/// destroyed targets are skipped.
/// </summary>
[Serializable]
public class SceneEvent : StoredEventBase
{
    [NonSerialized] private List<Action>? runtime;

    public void AddListener(Action listener) => (runtime ??= new()).Add(listener);
    public void RemoveListener(Action listener) => runtime?.Remove(listener);
    public void RemoveAllListeners() => runtime?.Clear();
    public override int RuntimeListenerCount => runtime?.Count ?? 0;

    public void Invoke()
    {
        InvokeStored(0f);
        if (runtime == null || runtime.Count == 0) return;
        foreach (var l in runtime.ToArray()) l();
    }

    protected override Type? EventArgument => null;
}

/// <summary>An event with one float: the value events that chain reactions together.</summary>
[Serializable]
public class ValueEvent : StoredEventBase
{
    [NonSerialized] private List<Action<float>>? runtime;

    public void AddListener(Action<float> listener) => (runtime ??= new()).Add(listener);
    public void RemoveListener(Action<float> listener) => runtime?.Remove(listener);
    public void RemoveAllListeners() => runtime?.Clear();
    public override int RuntimeListenerCount => runtime?.Count ?? 0;

    public void Invoke(float value)
    {
        InvokeStored(value);
        if (runtime == null || runtime.Count == 0) return;
        foreach (var l in runtime.ToArray()) l(value);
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
    [NonSerialized] private List<Action<T>>? runtime;

    public void AddListener(Action<T> listener) => (runtime ??= new()).Add(listener);
    public void RemoveListener(Action<T> listener) => runtime?.Remove(listener);
    public void RemoveAllListeners() => runtime?.Clear();
    public override int RuntimeListenerCount => runtime?.Count ?? 0;

    public void Invoke(T value)
    {
        InvokeStored(typeof(T), value);
        if (runtime == null || runtime.Count == 0) return;
        foreach (var l in runtime.ToArray()) l(value);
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
