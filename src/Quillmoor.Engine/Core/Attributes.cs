namespace Quillmoor.Engine;

/// <summary>Per-frame hooks of this type run before (negative) or after (positive) the default order 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Adding this component also adds the named component when the object has none of that type.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresAttribute(Type required) : Attribute
{
    public Type Required { get; } = required;
}

/// <summary>A non-public field that is designer data: stored in scene files and carried into copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute { }

/// <summary>A public field that is run-time state: never stored in scene files nor carried into copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute { }

/// <summary>
/// A field the template pool leaves as it is when it makes a reused copy clean again: a cache built from the
/// component's other fields, which would only be built again (and allocate) if reset. The component puts what
/// it caches back in order in its created hook, which runs again for every reuse.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute { }
