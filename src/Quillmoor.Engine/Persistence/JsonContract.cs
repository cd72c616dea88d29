using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

internal enum JsonShape { Boolean, Integer, Single, Double, String, Enum, Nullable, Array, List, Object }

/// <summary>
/// How one type is written and read: its shape, and for records the fields in declaration order
/// (base class fields first). Built once per type and cached.
/// </summary>
internal sealed class JsonContract
{
    private static readonly ConcurrentDictionary<Type, JsonContract> cache = new();

    public Type Type { get; }
    public JsonShape Shape { get; }
    /// <summary>Element type of an array or list, underlying type of a nullable or an enum.</summary>
    public Type? Inner { get; }
    /// <summary>Serialised fields of a record, in declaration order.</summary>
    public FieldInfo[] Fields { get; } = [];
    /// <summary>Whether null is a possible value (reference types and nullables).</summary>
    public bool AllowsNull => !Type.IsValueType || Shape == JsonShape.Nullable;

    private JsonContract(Type type, JsonShape shape, Type? inner = null, FieldInfo[]? fields = null)
    {
        Type = type; Shape = shape; Inner = inner; Fields = fields ?? [];
    }

    public static JsonContract For(Type type) => cache.GetOrAdd(type, Build);

    private static JsonContract Build(Type type)
    {
        if (type == typeof(bool)) return new(type, JsonShape.Boolean);
        if (type == typeof(float)) return new(type, JsonShape.Single);
        if (type == typeof(double)) return new(type, JsonShape.Double);
        if (type == typeof(string)) return new(type, JsonShape.String);
        if (IsInteger(type)) return new(type, JsonShape.Integer);
        if (type.IsEnum) return new(type, JsonShape.Enum, Enum.GetUnderlyingType(type));
        if (Nullable.GetUnderlyingType(type) is { } underlying) return new(type, JsonShape.Nullable, underlying);
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw Unsupported(type, "only one-dimensional arrays are supported");
            return new(type, JsonShape.Array, type.GetElementType());
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new(type, JsonShape.List, type.GetGenericArguments()[0]);
        if (IsRecord(type)) return new(type, JsonShape.Object, fields: FieldsInDeclarationOrder(type));
        throw Unsupported(type, "it is neither a number, boolean, string, enum, array, List<T> nor a class or struct with public fields");
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(byte);

    private static bool IsRecord(Type t) =>
        !t.IsAbstract && !t.IsInterface && !t.IsPointer && !t.IsByRef && !t.ContainsGenericParameters
        && t != typeof(object) && t != typeof(decimal) && t != typeof(char)
        && !typeof(Delegate).IsAssignableFrom(t)
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t);

    // Reflection does not promise declaration order; metadata tokens within one type do follow it.
    private static FieldInfo[] FieldsInDeclarationOrder(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            fields.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                .OrderBy(f => f.MetadataToken));
        }
        return fields.ToArray();
    }

    private static NotSupportedException Unsupported(Type type, string why) =>
        new($"The JSON serializer cannot handle the type {type}: {why}.");
}
