using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// The designer data of a type: public instance fields (unless [NotStored]) and non-public ones
/// marked [Stored], base class first, each class in declaration order. Scene files and copies
/// both go through this list, so what a scene stores is exactly what a copy carries.
/// </summary>
public static class StoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Compute);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type)) if (f.Name == name) return f;
        return null;
    }

    private static FieldInfo[] Compute(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Push(t);
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var own = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(IsStored)
                .OrderBy(f => f.MetadataToken);
            result.AddRange(own);
        }
        return result.ToArray();
    }

    private static bool IsStored(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsStatic) return false;
        if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) return false;
        if (f.IsPublic) return !f.IsDefined(typeof(NotStoredAttribute)) && !f.IsDefined(typeof(NonSerializedAttribute));
        return f.IsDefined(typeof(StoredAttribute));
    }
}
