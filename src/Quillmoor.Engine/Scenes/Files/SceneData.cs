using System.Collections;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>What kinds of field values scene files can hold, shared by the reader and the writer.</summary>
internal static class SceneData
{
    public static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    public static Type? ElementOf(Type t) => t.IsArray && t.GetArrayRank() == 1 ? t.GetElementType() : IsList(t) ? t.GetGenericArguments()[0] : null;

    public static bool IsEvent(Type t) => typeof(StoredEventBase).IsAssignableFrom(t);

    public static bool IsReference(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    /// <summary>Vectors, rotations, colours and rectangles have a tuple form of their own.</summary>
    public static bool IsMathValue(Type t) =>
        t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Rect);

    public static bool IsPlain(Type t) => t.IsPrimitive || t == typeof(string) || t == typeof(decimal) || t.IsEnum;

    /// <summary>
    /// Nested designer data: a [Serializable] class with a parameterless constructor (the same rule
    /// copies use), or a struct that has stored fields. Written as "{ a = 1 }" or by dotted path.
    /// </summary>
    public static bool IsData(Type t)
    {
        if (IsPlain(t) || IsMathValue(t) || IsReference(t) || IsEvent(t) || ElementOf(t) != null) return false;
        if (t.IsValueType) return !t.IsGenericType && StoredFields.Of(t).Length > 0;
        return t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) != null
               && t.Namespace != "System" && !t.IsAbstract;
    }

    public static object? NewData(Type t) => Activator.CreateInstance(t);

    /// <summary>Deep equality of designer data, as "differs from the default" needs it.</summary>
    public static bool Same(object? a, object? b)
    {
        if (a is null || b is null) return a is null && b is null;
        if (a is EngineObject || b is EngineObject) return ReferenceEquals(a, b);
        var type = a.GetType();
        if (type != b.GetType()) return false;
        if (IsPlain(type) || IsMathValue(type)) return a.Equals(b);
        if (a is IList la && b is IList lb)
        {
            if (la.Count != lb.Count) return false;
            for (int i = 0; i < la.Count; i++) if (!Same(la[i], lb[i])) return false;
            return true;
        }
        if (IsData(type))
        {
            foreach (var f in StoredFields.Of(type)) if (!Same(f.GetValue(a), f.GetValue(b))) return false;
            return true;
        }
        // Assets and other shared references are the same only when they are one object.
        return type.IsValueType ? a.Equals(b) : ReferenceEquals(a, b);
    }

    public static FieldInfo? Field(Type type, string name) => StoredFields.Find(type, name);
}
