using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// A resolved call target: a public method, or a public property setter (such as Enabled). Calls go through
/// delegates compiled once per method, so a connection fired every frame (a curve sending its value) allocates
/// nothing: no argument array and, for a float, no boxing.
/// </summary>
internal sealed class ListenerBinding
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), ListenerBinding?> cache = new();
    private readonly MethodInfo method;
    private readonly Type? parameter;
    private readonly Action<object>? call;
    private readonly Action<object, object?>? callWith;
    private readonly Action<object, float>? callWithFloat;

    private ListenerBinding(MethodInfo method, Type? parameter)
    {
        this.method = method;
        this.parameter = parameter;
        var target = Expression.Parameter(typeof(object), "target");
        var instance = Expression.Convert(target, method.DeclaringType!);
        if (parameter == null)
        {
            call = Expression.Lambda<Action<object>>(Expression.Call(instance, method), target).Compile();
            return;
        }
        var value = Expression.Parameter(typeof(object), "value");
        callWith = Expression.Lambda<Action<object, object?>>(Expression.Call(instance, method, Expression.Convert(value, parameter)), target, value).Compile();
        if (parameter == typeof(float))
        {
            var number = Expression.Parameter(typeof(float), "number");
            callWithFloat = Expression.Lambda<Action<object, float>>(Expression.Call(instance, method, number), target, number).Compile();
        }
    }

    /// <summary>Whether the method takes a float, so <see cref="InvokeFloat"/> can call it without boxing.</summary>
    public bool TakesFloat => callWithFloat != null;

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
        try
        {
            if (call != null) call(target);
            else callWith!(target, argument);
        }
        catch (Exception e) { Failed(target, e); }
    }

    public void InvokeFloat(object target, float argument)
    {
        try { callWithFloat!(target, argument); }
        catch (Exception e) { Failed(target, e); }
    }

    private void Failed(object target, Exception e) => Log.Error($"{method.DeclaringType?.Name}.{method.Name} failed: {e}", target);
}
