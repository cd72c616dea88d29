using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>Components set up the way a scene file builds them: fields first, then the created hook.</summary>
internal static class Parts
{
    public static T With<T>(this SceneObject o, Action<T> set) where T : Component, new()
    {
        bool active = o.ActiveSelf;
        o.SetActive(false);
        var c = o.AddComponent<T>();
        set(c);
        o.SetActive(active);
        return c;
    }
}
