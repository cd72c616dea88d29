using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>A resolved call target: a public method, or a public property setter (such as Enabled).</summary>
internal sealed class ListenerBinding
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), ListenerBinding?> cache = new();
    private readonly MethodInfo method;
    private readonly Type? parameter;

    private ListenerBinding(MethodInfo method, Type? parameter)
    {
        this.method = method;
        this.parameter = parameter;
    }

    public static ListenerBinding? Resolve(Type type, string name, Type? argument)
        => cache.GetOrAdd((type, name, argument), static key => Find(key.Item1, key.Item2, key.Item3));

    private static ListenerBinding? Find(Type type, string name, Type? argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name && m.Name != "set_" + name) continue;
            var ps = m.GetParameters();
            if (argument == null && ps.Length == 0) return new ListenerBinding(m, null);
            if (argument != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argument))
                return new ListenerBinding(m, ps[0].ParameterType);
        }
        return null;
    }

    public void Invoke(object target, object? argument)
    {
        try { method.Invoke(target, parameter == null ? null : new[] { argument }); }
        catch (TargetInvocationException e) { Log.Error($"{method.DeclaringType?.Name}.{method.Name} failed: {e.InnerException}", target); }
    }
}
