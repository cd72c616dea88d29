using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Quillmoor.Engine;

public sealed partial class IncrementalJsonImage
{
    /// <summary>
    /// What is compiled once for a qualifying type: its array field, the writers of the text before and after the
    /// array (the same writer calls, in the same order, as the type's own compiled writer makes), and the
    /// snapshots of the object's plain fields and of one element.
    /// </summary>
    private sealed class ArrayLayout<TRoot, TElement> where TRoot : class where TElement : class
    {
        public readonly Func<TRoot, TElement?[]?> Array;
        /// <summary>The start of the object, the fields before the array and the array's name.</summary>
        public readonly Action<Utf8JsonWriter, TRoot> WriteHead;
        /// <summary>The fields after the array and the end of the object.</summary>
        public readonly Action<Utf8JsonWriter, TRoot> WriteTail;
        public readonly FieldSnapshot<TRoot> Plain;
        public readonly FieldSnapshot<TElement> Element;

        public ArrayLayout(FieldInfo array)
        {
            var fields = JsonContract.For(typeof(TRoot)).Fields;
            int at = System.Array.IndexOf(fields, array);
            var root = Expression.Parameter(typeof(TRoot), "root");
            Array = Expression.Lambda<Func<TRoot, TElement?[]?>>(Expression.Field(root, array), root).Compile();
            WriteHead = Writer(fields[..at], startObject: true, array);
            WriteTail = Writer(fields[(at + 1)..], startObject: false, null);
            Plain = new FieldSnapshot<TRoot>(fields.Where(f => f != array));
            Element = new FieldSnapshot<TElement>(JsonContract.For(typeof(TElement)).Fields);
        }

        private static Action<Utf8JsonWriter, TRoot> Writer(FieldInfo[] fields, bool startObject, FieldInfo? arrayName)
        {
            var w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
            var root = Expression.Parameter(typeof(TRoot), "root");
            var steps = new List<Expression>();
            if (startObject) steps.Add(Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteStartObject), Type.EmptyTypes)!));
            foreach (var field in fields)
            {
                steps.Add(PropertyName(w, field));
                // Depth 1, as the fields of a document's top object.
                var fieldWriter = typeof(TypedJsonWriter<>).MakeGenericType(field.FieldType).GetField(nameof(TypedJsonWriter<int>.Write))!;
                steps.Add(Expression.Invoke(Expression.Field(null, fieldWriter), w, Expression.Field(root, field), Expression.Constant(1)));
            }
            if (arrayName is not null) steps.Add(PropertyName(w, arrayName));
            if (!startObject) steps.Add(Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteEndObject), Type.EmptyTypes)!));
            return Expression.Lambda<Action<Utf8JsonWriter, TRoot>>(Expression.Block(steps), w, root).Compile();
        }

        private static MethodCallExpression PropertyName(ParameterExpression w, FieldInfo field) =>
            Expression.Call(w, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), [typeof(JsonEncodedText)])!,
                Expression.Constant(JsonEncodedText.Encode(field.Name, JsonObjectWriter.Encoder)));
    }

    /// <summary>
    /// The plain fields of a record as a snapshot: strings by reference (the same reference is the same text),
    /// every other value as its bits, each in its own slot. <see cref="Refresh"/> compares a record with its
    /// slots and brings them up to date in one pass.
    /// </summary>
    private sealed class FieldSnapshot<T>
    {
        /// <summary>Slots per record: string references, and bits of the other values.</summary>
        public readonly int References, Values;

        /// <summary>(record, references, first reference slot, values, first value slot): whether any slot changed.</summary>
        public readonly Func<T, object?[], int, long[], int, bool> Refresh;

        public FieldSnapshot(IEnumerable<FieldInfo> fields)
        {
            var value = Expression.Parameter(typeof(T), "value");
            var refs = Expression.Parameter(typeof(object[]), "refs");
            var r = Expression.Parameter(typeof(int), "r");
            var vals = Expression.Parameter(typeof(long[]), "vals");
            var v = Expression.Parameter(typeof(int), "v");
            var changed = Expression.Variable(typeof(bool), "changed");
            var steps = new List<Expression> { Expression.Assign(changed, Expression.Constant(false)) };
            foreach (var field in fields)
            {
                Expression now, slot;
                if (field.FieldType == typeof(string))
                {
                    slot = Expression.ArrayAccess(refs, Expression.Add(r, Expression.Constant(References++)));
                    now = Expression.Convert(Expression.Field(value, field), typeof(object));
                    steps.Add(Expression.IfThen(Expression.Not(Expression.ReferenceEqual(slot, now)), Update(slot, now, changed)));
                }
                else
                {
                    slot = Expression.ArrayAccess(vals, Expression.Add(v, Expression.Constant(Values++)));
                    now = Bits(Expression.Field(value, field));
                    steps.Add(Expression.IfThen(Expression.NotEqual(slot, now), Update(slot, now, changed)));
                }
            }
            steps.Add(changed);
            Refresh = Expression.Lambda<Func<T, object?[], int, long[], int, bool>>(
                Expression.Block(new[] { changed }, steps), value, refs, r, vals, v).Compile();
        }

        private static BlockExpression Update(Expression slot, Expression now, ParameterExpression changed) =>
            Expression.Block(Expression.Assign(slot, now), Expression.Assign(changed, Expression.Constant(true)));

        // Bits, not values: a float's -0 and 0 are written differently, and NaN must equal itself.
        private static Expression Bits(Expression field)
        {
            var c = JsonContract.For(field.Type);
            return c.Shape switch
            {
                JsonShape.Boolean => Expression.Condition(field, Expression.Constant(1L), Expression.Constant(0L)),
                JsonShape.Single => Expression.Convert(Expression.Call(typeof(BitConverter).GetMethod(nameof(BitConverter.SingleToInt32Bits))!, field), typeof(long)),
                JsonShape.Double => Expression.Call(typeof(BitConverter).GetMethod(nameof(BitConverter.DoubleToInt64Bits))!, field),
                JsonShape.Enum => Expression.Convert(Expression.Convert(field, c.Inner!), typeof(long)),
                JsonShape.Integer => Expression.Convert(field, typeof(long)),
                _ => throw new InvalidOperationException($"{field.Type} is not a plain value."),
            };
        }
    }
}
