namespace Quillmoor.Engine;

/// <summary>
/// The run-time listeners of an event as a copy-on-write array: adding or removing puts a new array in the
/// event's field and never changes one already handed out. An invoke reads the field once and walks that array,
/// so it allocates nothing, a listener added while it runs waits for the next invoke, and one removed while it
/// runs is still called by it if it had not been reached. Adding and removing allocate instead; they are rare.
/// </summary>
internal static class RuntimeListeners
{
    /// <summary>Appends <paramref name="listener"/>; the same listener may be added more than once.</summary>
    public static void Add<T>(ref T[]? listeners, T listener) where T : Delegate
    {
        var old = listeners ?? Array.Empty<T>();
        var next = new T[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = listener;
        listeners = next;
    }

    /// <summary>Takes out the first listener equal to <paramref name="listener"/>; nothing when there is none.</summary>
    public static void Remove<T>(ref T[]? listeners, T listener) where T : Delegate
    {
        if (listeners == null) return;
        int at = Array.IndexOf(listeners, listener);
        if (at < 0) return;
        if (listeners.Length == 1)
        {
            listeners = Array.Empty<T>();
            return;
        }
        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, next, at);
        Array.Copy(listeners, at + 1, next, at, listeners.Length - at - 1);
        listeners = next;
    }
}
