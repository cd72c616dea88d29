namespace Quillmoor.Engine;

/// <summary>How a stored listener gets its argument: the event's own value, or a constant stored with it.</summary>
public enum ListenerArgument { None, EventValue, Bool, Int, Float, String, Object }

/// <summary>
/// One connection stored with a scene: a target (an object or a component), a method name and the
/// argument mode. Invoked through a cached resolution of the method on the target's type.
/// </summary>
[Serializable]
public sealed class StoredListener
{
    public EngineObject? target;
    public string method = "";
    public ListenerArgument argument;
    public bool boolValue;
    public int intValue;
    public float floatValue;
    public string stringValue = "";
    public EngineObject? objectValue;

    [NonSerialized] private ListenerBinding? binding;

    private static readonly object BoxedTrue = true, BoxedFalse = false;
    // The last boxed number, made again only when the stored value changes.
    [NonSerialized] private object? boxedNumber;

    /// <summary>The stored constant as the call's argument, boxed once rather than on every call.</summary>
    private object? Constant()
    {
        switch (argument)
        {
            case ListenerArgument.Bool: return boolValue ? BoxedTrue : BoxedFalse;
            case ListenerArgument.Int:
                if (boxedNumber is not int i || i != intValue) boxedNumber = intValue;
                return boxedNumber;
            case ListenerArgument.Float:
                if (boxedNumber is not float f || !f.Equals(floatValue)) boxedNumber = floatValue;
                return boxedNumber;
            case ListenerArgument.String: return stringValue;
            case ListenerArgument.Object: return objectValue == null ? null : objectValue;
            default: return null;
        }
    }

    /// <summary>Checks the target has a public method of that name taking the argument; null when fine.</summary>
    public string? Validate(Type? eventArgument)
    {
        if (target == null) return "the target does not exist";
        var b = ListenerBinding.Resolve(target.GetType(), method, ArgumentType(eventArgument));
        return b == null ? $"{target.GetType().Name} has no public method '{method}' taking {Describe(ArgumentType(eventArgument))}" : null;
    }

    /// <summary>Calls the target from a float event (or an event without argument) without boxing the float.</summary>
    internal void Invoke(float eventValue)
    {
        if (target == null) return;
        binding ??= ListenerBinding.Resolve(target.GetType(), method, ArgumentType(typeof(float)));
        if (binding != null && binding.TakesFloat && argument is ListenerArgument.EventValue or ListenerArgument.Float)
        {
            binding.InvokeFloat(target, argument == ListenerArgument.Float ? floatValue : eventValue);
            return;
        }
        if (binding != null && argument == ListenerArgument.None)
        {
            binding.Invoke(target, null);
            return;
        }
        // A constant needs no box of the event's value (and its own box is kept), so a timer's call allocates nothing.
        if (binding != null && argument != ListenerArgument.EventValue)
        {
            binding.Invoke(target, Constant());
            return;
        }
        Invoke(typeof(float), eventValue);
    }

    /// <summary>Calls the target; <paramref name="eventValue"/> is what the event carries, of the event's argument type.</summary>
    internal void Invoke(Type eventArgument, object? eventValue)
    {
        if (target == null) return;
        binding ??= ListenerBinding.Resolve(target.GetType(), method, ArgumentType(eventArgument));
        if (binding == null)
        {
            Log.Error($"Stored listener {method} on {target} couldn't be called: no such method.", target);
            return;
        }
        binding.Invoke(target, argument == ListenerArgument.EventValue ? eventValue : Constant());
    }

    private Type? ArgumentType(Type? eventArgument) => argument switch
    {
        ListenerArgument.EventValue => eventArgument,
        ListenerArgument.Bool => typeof(bool),
        ListenerArgument.Int => typeof(int),
        ListenerArgument.Float => typeof(float),
        ListenerArgument.String => typeof(string),
        ListenerArgument.Object => objectValue?.GetType() ?? typeof(EngineObject),
        _ => null,
    };

    private static string Describe(Type? t) => t == null ? "no argument" : TypeNames.WithArticle(t);

    /// <summary>The target's description, "Name (Type)" for components, as listener inspection reads it.</summary>
    public string TargetDescription => target?.ToString() ?? "";
}
