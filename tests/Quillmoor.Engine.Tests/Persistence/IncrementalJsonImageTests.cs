using System.Buffers;
using CsCheck;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

/// <summary>
/// The kept JSON image against a full serialisation after every change: random edits of every plain kind of
/// field (floats with NaN, -0 and the infinities, wide integers, enums, null and escaped texts), of the object's
/// own plain fields, and of the array's shape; and types that must be written in full every time.
/// </summary>
public sealed class IncrementalJsonImageTests
{
    public enum Shade : byte { Ink, Wash = 7, Hatch = 200 }

    public class Entry
    {
        public string? text = "a";
        public float size;
        public double weight;
        public int count;
        public ulong big;
        public bool on;
        public Shade shade;
        public sbyte tiny;
    }

    // Plain fields on both sides of the array.
    public class Book
    {
        public string? title = "t";
        public long version;
        public Entry?[]? entries = [];
        public float scale = 1;
        public Shade cover;
    }

    private static readonly Gen<string?> Texts = Gen.OneOf(
        Gen.String[Gen.Char.AlphaNumeric, 0, 10],
        Gen.String[Gen.Char, 0, 6],
        Gen.OneOf<string>("Großstadt", "Ö\"ver\\Wa\tter", "鳥/🦜", "\u0001\u2028", "\ud800"),
        Gen.Const((string?)null));

    private static readonly Gen<float> Floats = Gen.OneOf(Gen.Float, Gen.OneOf<float>(float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0f, -0f, 0.1f));
    private static readonly Gen<double> Doubles = Gen.OneOf(Gen.Double, Gen.OneOf<double>(double.NaN, -0d, 0d, 1e300));

    private static readonly Gen<Entry?> Entries =
        Gen.Select(Texts, Floats, Doubles, Gen.Int, Gen.ULong, Gen.Bool, Gen.Enum<Shade>(), Gen.Int[0, 12])
            .Select((text, size, weight, count, big, on, shade, hole) => hole == 0 ? null : new Entry
            {
                text = text, size = size, weight = weight, count = count, big = big, on = on, shade = shade, tiny = (sbyte)(hole - 6),
            });

    private static readonly Gen<Book> Books =
        Gen.Select(Texts, Gen.Long, Entries.Array[0, 12].Null(0.05), Floats, Gen.Enum<Shade>())
            .Select((title, version, entries, scale, cover) => new Book { title = title, version = version, entries = entries, scale = scale, cover = cover });

    // One change: what, where, and the values it may use.
    private static readonly Gen<(int Kind, int At, Entry? Entry, Book Book)> Changes =
        Gen.Select(Gen.Int[0, 13], Gen.Int[0, 1000], Entries, Books);

    [Fact]
    public void EveryWriteIsTheFullSerialisation()
    {
        Gen.Select(Books, Changes.Array[1, 30]).Sample((start, changes) =>
        {
            var image = new IncrementalJsonImage();
            var book = start;
            AssertSame(book, image);
            foreach (var change in changes)
            {
                book = Apply(book, change);
                AssertSame(book, image);
            }
        }, iter: 300);
    }

    private static Book Apply(Book book, (int Kind, int At, Entry? Entry, Book Book) change)
    {
        var entries = book.entries;
        int n = entries?.Length ?? 0;
        int at = n == 0 ? 0 : change.At % n;
        var other = change.Entry ?? new Entry();
        switch (change.Kind)
        {
            case 0 when n > 0 && entries![at] is { } e: // every field of one entry, written in place
                e.text = other.text; e.size = other.size; e.weight = other.weight; e.count = other.count;
                e.big = other.big; e.on = other.on; e.shade = other.shade; e.tiny = other.tiny;
                break;
            case 1 when n > 0 && entries![at] is { } e: // one field, chosen by the place
                switch (change.At % 4)
                {
                    case 0: e.on = !e.on; break;
                    case 1: e.text = e.text is null ? null : new string(e.text.AsSpan()); break; // the same text, another string
                    case 2: e.size = other.size; break;
                    default: e.count++; break;
                }
                break;
            case 2 when entries is not null: // appended, as a longer copy
                book.entries = [.. entries, change.Entry];
                break;
            case 3 when n > 0: // removed anywhere
                book.entries = [.. entries![..at], .. entries[(at + 1)..]];
                break;
            case 4 when n > 0: // the last one dropped
                book.entries = entries![..^1];
                break;
            case 5 when n > 0: // one slot replaced by another entry or by null
                entries![at] = change.Entry;
                break;
            case 6 when entries is not null: // the same entries in a new array
                book.entries = (Entry?[])entries.Clone();
                break;
            case 7: // the object's own plain fields
                book.title = change.Book.title;
                book.version = change.Book.version;
                book.scale = change.Book.scale;
                book.cover = change.Book.cover;
                break;
            case 8: // another array, or none
                book.entries = change.Book.entries;
                break;
            case 9: // another object
                return change.Book;
            case 10 when n > 0: // most entries changed at once
                foreach (var e in entries!) if (e is not null) e.count ^= 1;
                break;
            case 11 when n > 0: // every third entry
                for (int i = at % 3; i < n; i += 3) if (entries![i] is { } e) e.text += "+";
                break;
            case 12 when n > 1: // two entries, the later one first
                entries![at] = change.Entry;
                if (entries[change.At / 7 % n] is { } first) first.count--;
                break;
            default: // an entry written to twice, back to where it was
                if (n > 0 && entries![at] is { } same) { same.on = !same.on; same.on = !same.on; }
                break;
        }
        return book;
    }

    private static void AssertSame(object value, IncrementalJsonImage image)
    {
        var full = new ArrayBufferWriter<byte>();
        JsonObjectSerializer.WriteUtf8(value, full);
        Assert.Equal(full.WrittenSpan.ToArray(), image.Write(value).ToArray());
    }

    // ---- types written in full ----

    public class Inner { public int n; }
    public class WithNested { public Inner inner = new(); }
    public class WithArray { public int[] numbers = [1]; }
    public class WithList { public List<int> numbers = [1]; }
    public struct Point { public int x; }
    public class WithStruct { public Point at; }
    public class WithNullable { public int? maybe = 1; }

    public class NestedRecords { public WithNested?[] items = [new()]; }
    public class ArrayRecords { public WithArray?[] items = [new()]; }
    public class ListRecords { public WithList?[] items = [new()]; }
    public class StructFieldRecords { public WithStruct?[] items = [new()]; }
    public class NullableRecords { public WithNullable?[] items = [new()]; }
    public class StructElements { public Point[] items = [new()]; }
    public class ListOfRecords { public List<Entry> items = [new()]; }
    public class TwoArrays { public Entry[] a = [new()]; public Entry[] b = [new()]; }
    public class ArrayAndObject { public Entry[] items = [new()]; public Inner inner = new(); }
    public class PlainOnly { public string text = "x"; public int n; }

    [Theory]
    [InlineData(typeof(Book), true)]
    [InlineData(typeof(NestedRecords), false)]
    [InlineData(typeof(ArrayRecords), false)]
    [InlineData(typeof(ListRecords), false)]
    [InlineData(typeof(StructFieldRecords), false)]
    [InlineData(typeof(NullableRecords), false)]
    [InlineData(typeof(StructElements), false)]
    [InlineData(typeof(ListOfRecords), false)]
    [InlineData(typeof(TwoArrays), false)]
    [InlineData(typeof(ArrayAndObject), false)]
    [InlineData(typeof(PlainOnly), false)]
    [InlineData(typeof(Entry), false)]
    [InlineData(typeof(Dictionary<string, int>), false)]
    public void OnlyOneArrayOfPlainRecordsBesidePlainValuesQualifies(Type type, bool qualifies) =>
        Assert.Equal(qualifies, IncrementalJsonImage.Qualifies(type));

    // What a snapshot of references and plain values could not see: a change deep inside an element.
    public static TheoryData<object, Action<object>> DeepChanges => new()
    {
        { new NestedRecords(), o => ((NestedRecords)o).items[0]!.inner.n++ },
        { new ArrayRecords(), o => ((ArrayRecords)o).items[0]!.numbers[0]++ },
        { new ListRecords(), o => ((ListRecords)o).items[0]!.numbers.Add(2) },
        { new StructFieldRecords(), o => ((StructFieldRecords)o).items[0]!.at.x++ },
        { new StructElements(), o => ((StructElements)o).items[0].x++ },
        { new ListOfRecords(), o => ((ListOfRecords)o).items.Add(new Entry()) },
        { new ArrayAndObject(), o => ((ArrayAndObject)o).inner.n++ },
    };

    [Theory]
    [MemberData(nameof(DeepChanges))]
    public void TypesThatDoNotQualifyAreWrittenInFullEachTime(object value, Action<object> change)
    {
        var image = new IncrementalJsonImage();
        AssertSame(value, image);
        change(value);
        AssertSame(value, image);
    }

    [Fact]
    public void AnotherRuntimeTypeIsWrittenByItsOwnFields()
    {
        var image = new IncrementalJsonImage();
        AssertSame(new Book(), image);
        AssertSame(new PlainOnly(), image);
        AssertSame(new Book { entries = [new Entry()] }, image);
    }
}
