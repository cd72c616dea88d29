namespace Quillmoor.Engine;

/// <summary>Finds the component that handles an event for an element: on it, or on its nearest ancestor.</summary>
internal static class InterfaceHandlerLookup
{
    public static T? FindUp<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T handler && comps[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    /// <summary>The first enabled component of the type on the object itself.</summary>
    public static T? On<T>(SceneObject? obj) where T : class
    {
        if (obj == null) return null;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T handler && comps[i].IsActiveAndEnabled) return handler;
        return null;
    }
}
