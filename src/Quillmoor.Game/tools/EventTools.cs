using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>Questions about the connections a scene stores on an event.</summary>
public static class EventTools
{
    /// <summary>
    /// True when a listener stored with the scene targets something whose description ("Name (Type)"
    /// for a component) contains <paramref name="className"/> and calls exactly <paramref name="methodName"/>.
    /// Listeners added at run time are not looked at; a listener whose target is gone never matches.
    /// </summary>
    public static bool HasListener(StoredEventBase? e, string className, string methodName)
    {
        if (e == null) return false;
        var listeners = e.StoredListeners;
        for (int i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener.target == null || listener.method != methodName) continue;
            if (listener.TargetDescription.Contains(className, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
