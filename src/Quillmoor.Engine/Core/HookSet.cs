/*
 * Reflects over a component type's class chain once and caches the result, so later constructor
 * calls for that type get the same shared instance by lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>Which lifecycle hooks a component type overrides, worked out once per type.</summary>
internal sealed class HookSet
{
    private static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    public bool Created, Enabled, Start, Frame, AfterUpdate, Disabled, Destroyed, Pause, Quit;
    public int RunOrder;

    /// <summary>
    /// Threads racing on a new type may each run Compute, but all receive the one stored instance.
    /// </summary>
    public static HookSet For(Type type) => cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        bool Overrides(string name)
        {
            // Stops before Component, whose own empty virtuals would otherwise make every hook
            // count as overridden.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
                // The base definition separates a real override from a method that only reuses the
                // name, such as one declared new, which Component's virtual call would not reach.
                if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
            }
            return false;
        }
        return new HookSet
        {
            Created = Overrides("OnCreated"),
            Enabled = Overrides("OnEnabled"),
            Start = Overrides("OnStart"),
            Frame = Overrides("OnFrame"),
            AfterUpdate = Overrides("OnAfterUpdate"),
            Disabled = Overrides("OnDisabled"),
            Destroyed = Overrides("OnDestroyed"),
            Pause = Overrides("OnPause"),
            Quit = Overrides("OnQuit"),
            RunOrder = type.GetCustomAttribute<RunOrderAttribute>(true)?.Order ?? 0,
        };
    }
}
