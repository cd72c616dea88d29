using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Writes values by their declared type's contract, so what is written is what reads back. Each type gets a
/// writer compiled once from its contract (<see cref="TypedJsonWriter{T}"/>): fields are read and written as
/// their own types, property names are encoded once, so writing a large save boxes nothing.
/// </summary>
internal static class JsonObjectWriter
{
    public const int MaxDepth = 64;

    /// <summary>The encoder of every writer; property names are encoded once with it.</summary>
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly ConcurrentDictionary<Type, Action<Utf8JsonWriter, object>> byRuntimeType = new();

    /// <summary>Writes <paramref name="value"/> by its runtime type, as the top of a document.</summary>
    public static void WriteRoot(Utf8JsonWriter w, object value) => byRuntimeType.GetOrAdd(value.GetType(), RootWriter)(w, value);

    private static Action<Utf8JsonWriter, object> RootWriter(Type type)
    {
        // A type that cannot be written is refused here, plainly, before any writer is compiled for it.
        Validate(type, new HashSet<Type>());
        var method = typeof(JsonObjectWriter).GetMethod(nameof(WriteBoxed), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type);
        return method.CreateDelegate<Action<Utf8JsonWriter, object>>();
    }

    private static void Validate(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return;
        var c = JsonContract.For(type);
        if (c.Inner != null) Validate(c.Inner, seen);
        foreach (var f in c.Fields) Validate(f.FieldType, seen);
    }

    private static void WriteBoxed<T>(Utf8JsonWriter w, object value) => TypedJsonWriter<T>.Write(w, (T)value, 0);

    // Saving runs after every find, so no text is built unless something is wrong.
    internal static void Guard(object value, int depth)
    {
        if (depth >= MaxDepth)
            throw new InvalidOperationException($"Cannot write a {value.GetType().Name} as JSON: nesting is deeper than {MaxDepth} levels (a reference cycle?).");
    }

    // ---- the leaves the compiled writers call ----

    internal static void WriteBoolean(Utf8JsonWriter w, bool v) => w.WriteBooleanValue(v);
    internal static void WriteSigned(Utf8JsonWriter w, long v) => w.WriteNumberValue(v);
    internal static void WriteUnsigned(Utf8JsonWriter w, ulong v) => w.WriteNumberValue(v);
    internal static void WriteSingle(Utf8JsonWriter w, float v) => JsonNumbers.Write(w, v, single: true);
    internal static void WriteDouble(Utf8JsonWriter w, double v) => JsonNumbers.Write(w, v, single: false);

    internal static void WriteString(Utf8JsonWriter w, string? v)
    {
        if (v is null) w.WriteNullValue();
        else w.WriteStringValue(v);
    }

    internal static void WriteNullable<T>(Utf8JsonWriter w, T? v, int depth) where T : struct
    {
        if (v.HasValue) TypedJsonWriter<T>.Write(w, v.GetValueOrDefault(), depth);
        else w.WriteNullValue();
    }

    internal static void WriteArray<T>(Utf8JsonWriter w, T[]? items, int depth)
    {
        if (items is null)
        {
            w.WriteNullValue();
            return;
        }
        Guard(items, depth);
        w.WriteStartArray();
        var write = TypedJsonWriter<T>.Write;
        for (int i = 0; i < items.Length; i++) write(w, items[i], depth + 1);
        w.WriteEndArray();
    }

    internal static void WriteList<T>(Utf8JsonWriter w, List<T>? items, int depth)
    {
        if (items is null)
        {
            w.WriteNullValue();
            return;
        }
        Guard(items, depth);
        w.WriteStartArray();
        var write = TypedJsonWriter<T>.Write;
        for (int i = 0; i < items.Count; i++) write(w, items[i], depth + 1);
        w.WriteEndArray();
    }
}

/// <summary>The compiled writer of one declared type: value, writer and depth in, JSON out.</summary>
internal static class TypedJsonWriter<T>
{
    public static readonly Action<Utf8JsonWriter, T, int> Write = Compile();

    private static MethodInfo Leaf(string name) =>
        typeof(JsonObjectWriter).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Utf8JsonWriter, T, int> Compile()
    {
        var type = typeof(T);
        var c = JsonContract.For(type);
        var w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
        var value = Expression.Parameter(type, "value");
        var depth = Expression.Parameter(typeof(int), "depth");
        Expression body = c.Shape switch
        {
            JsonShape.Boolean => Expression.Call(Leaf(nameof(JsonObjectWriter.WriteBoolean)), w, value),
            JsonShape.Integer => Integer(w, value, type),
            JsonShape.Enum => Integer(w, Expression.Convert(value, c.Inner!), c.Inner!),
            JsonShape.Single => Expression.Call(Leaf(nameof(JsonObjectWriter.WriteSingle)), w, value),
            JsonShape.Double => Expression.Call(Leaf(nameof(JsonObjectWriter.WriteDouble)), w, value),
            JsonShape.String => Expression.Call(Leaf(nameof(JsonObjectWriter.WriteString)), w, value),
            JsonShape.Nullable => Expression.Call(Leaf(nameof(JsonObjectWriter.WriteNullable)).MakeGenericMethod(c.Inner!), w, value, depth),
            JsonShape.Array => Expression.Call(Leaf(nameof(JsonObjectWriter.WriteArray)).MakeGenericMethod(c.Inner!), w, value, depth),
            JsonShape.List => Expression.Call(Leaf(nameof(JsonObjectWriter.WriteList)).MakeGenericMethod(c.Inner!), w, value, depth),
            _ => Record(w, value, depth, c),
        };
        return Expression.Lambda<Action<Utf8JsonWriter, T, int>>(body, w, value, depth).Compile();
    }

    private static Expression Integer(ParameterExpression w, Expression value, Type type) => type == typeof(ulong)
        ? Expression.Call(Leaf(nameof(JsonObjectWriter.WriteUnsigned)), w, value)
        : Expression.Call(Leaf(nameof(JsonObjectWriter.WriteSigned)), w, Expression.Convert(value, typeof(long)));

    // { "field": value, ... } with each field written by its own declared type's writer; null for a missing class.
    private static Expression Record(ParameterExpression w, ParameterExpression value, ParameterExpression depth, JsonContract c)
    {
        var guard = typeof(JsonObjectWriter).GetMethod(nameof(JsonObjectWriter.Guard), BindingFlags.Static | BindingFlags.NonPublic)!;
        var writeName = typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), new[] { typeof(JsonEncodedText) })!;
        var next = Expression.Add(depth, Expression.Constant(1));
        var steps = new List<Expression>
        {
            // The depth check names the type only when it fails, so a struct is boxed only then.
            Expression.IfThen(Expression.GreaterThanOrEqual(depth, Expression.Constant(JsonObjectWriter.MaxDepth)),
                Expression.Call(guard, Expression.Convert(value, typeof(object)), depth)),
            Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteStartObject), Type.EmptyTypes)!),
        };
        foreach (var field in c.Fields)
        {
            steps.Add(Expression.Call(w, writeName, Expression.Constant(JsonEncodedText.Encode(field.Name, JsonObjectWriter.Encoder))));
            var fieldWriter = typeof(TypedJsonWriter<>).MakeGenericType(field.FieldType).GetField(nameof(Write))!;
            var invoke = fieldWriter.FieldType.GetMethod("Invoke")!;
            steps.Add(Expression.Call(Expression.Field(null, fieldWriter), invoke, w, Expression.Field(value, field), next));
        }
        steps.Add(Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteEndObject), Type.EmptyTypes)!));
        Expression block = Expression.Block(steps);
        if (!typeof(T).IsValueType)
            block = Expression.IfThenElse(Expression.ReferenceEqual(value, Expression.Constant(null, typeof(T))),
                Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteNullValue))!), block);
        return block;
    }
}
