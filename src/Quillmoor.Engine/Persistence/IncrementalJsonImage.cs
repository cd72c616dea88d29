using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// The JSON of one object kept from one write to the next, for a caller that writes the same object again and
/// again (a save after every find). <see cref="Write"/> always gives exactly the bytes of
/// <see cref="JsonObjectSerializer.WriteUtf8"/>; what it saves is the work.
/// <para>
/// An object whose serialised fields are one array of records plus plain values (strings, numbers, bools,
/// enums), where the records' fields are all plain values too, is encoded incrementally: the image keeps the
/// last bytes with the offset of each element, and a snapshot of what each element was encoded from (its
/// reference, the references of its strings and the bits of its other values). The next write compares the
/// elements against the snapshot, which reads the records but not their texts, and re-encodes only those that
/// differ, with the element type's own compiled writer; elements added at the end, or dropped from it, are
/// cheap, and anything else (the plain values of the object, an array that appears or goes, most elements
/// changed) is a full encode. The snapshot holds the values themselves, so any change is seen, however it was
/// made: direct field writes, records or arrays replaced, a new object.
/// </para>
/// Every other type is written in full each time (<see cref="Qualifies"/> tells which), as is a new runtime
/// type. Not thread-safe: one image per file, used by one thread at a time.
/// </summary>
public sealed partial class IncrementalJsonImage
{
    private Image? image;

    /// <summary>The object's JSON as UTF-8; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        if (image?.Type != type) image = Image.For(type);
        return image.Write(value);
    }

    /// <summary>
    /// Whether objects of this runtime type are encoded incrementally: a class whose serialised fields are one
    /// array of classes with plain fields, plus plain values. Decided once per type.
    /// </summary>
    public static bool Qualifies(Type type) => ArrayFieldOf(type) is not null;

    private static readonly ConcurrentDictionary<Type, FieldInfo?> arrayFields = new();

    private abstract class Image
    {
        private static readonly ConcurrentDictionary<Type, Func<Image>> factories = new();

        public abstract Type Type { get; }
        public abstract ReadOnlySpan<byte> Write(object value);

        public static Image For(Type type) => factories.GetOrAdd(type, Factory)();

        private static Func<Image> Factory(Type type)
        {
            if (ArrayFieldOf(type) is not { } array) return () => new WholeImage(type);
            var element = array.FieldType.GetElementType()!;
            var layout = Activator.CreateInstance(typeof(ArrayLayout<,>).MakeGenericType(type, element), array)!;
            var imageType = typeof(ArrayImage<,>).MakeGenericType(type, element);
            return () => (Image)Activator.CreateInstance(imageType, layout)!;
        }
    }

    /// <summary>The plain full serialisation, into a kept buffer.</summary>
    private sealed class WholeImage(Type type) : Image
    {
        private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(4096);

        public override Type Type => type;

        public override ReadOnlySpan<byte> Write(object value)
        {
            buffer.ResetWrittenCount();
            JsonObjectSerializer.WriteUtf8(value, buffer);
            return buffer.WrittenSpan;
        }
    }

    private static FieldInfo? ArrayFieldOf(Type type) => arrayFields.GetOrAdd(type, FindArrayField);

    // The one array field of a type that qualifies, or null. A type the serializer cannot handle does not
    // qualify; its full serialisation then reports why.
    private static FieldInfo? FindArrayField(Type type)
    {
        try
        {
            if (type.IsValueType) return null;
            var contract = JsonContract.For(type);
            if (contract.Shape != JsonShape.Object) return null;
            FieldInfo? array = null;
            foreach (var field in contract.Fields)
            {
                if (IsPlainValue(field.FieldType)) continue;
                var inner = JsonContract.For(field.FieldType);
                if (array is not null || inner.Shape != JsonShape.Array || !IsPlainRecord(inner.Inner!)) return null;
                array = field;
            }
            return array;
        }
        catch (NotSupportedException) { return null; }
    }

    // A class (so an element has a reference to compare) whose fields are all plain values.
    private static bool IsPlainRecord(Type type) =>
        !type.IsValueType && JsonContract.For(type) is { Shape: JsonShape.Object } c && c.Fields.All(f => IsPlainValue(f.FieldType));

    /// <summary>Values that cannot change without their field being written: what the snapshot can hold.</summary>
    internal static bool IsPlainValue(Type type) => JsonContract.For(type).Shape
        is JsonShape.Boolean or JsonShape.Integer or JsonShape.Single or JsonShape.Double or JsonShape.String or JsonShape.Enum;
}
