/*
 * Pins down the JSON text that JsonObjectSerializer produces from public fields, and how it reads
 * such text back, including what it refuses. Small nested record types supply the field kinds, and
 * the tests turn them into text with ToJson, parse with FromJson or FromJsonOverwrite, then
 * compare text, values or the exception. SampleJournal and SampleLine are the same record as
 * object and as text, so a change to one needs the matching change in the other. Expected texts
 * are literal, so the names, order and defaults of the record fields are part of what is tested.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

public class JsonObjectSerializerTests
{
    /// <summary>
    /// The gap in the values shows which number is written: Busy is the second member, yet its JSON
    /// is 3, the underlying value and not the position.
    /// </summary>
    public enum Mood { Calm = 0, Busy = 3 }

    /// <summary>
    /// Defaults such as "undefined" and z = -10 differ from the type's zero value, so a test can
    /// tell a field that kept its initialiser from one that was cleared. The string test matches
    /// the start of the JSON, so level has to stay first.
    /// </summary>
    public class Visit
    {
        public string level = "undefined";
        public bool unlocked;
        public Vector3 cameraPosition = new(0, 0, -10);
        public float zoom;
        public string[] setNames = [];
        public bool[] setValues = [];
    }

    /// <summary>
    /// Declaration order matters here twice: it is the key order in SampleLine and the order in
    /// which the missing-keys message lists the names.
    /// </summary>
    public class Journal
    {
        public string lastLevel = "start";
        public long resetTime;
        public List<Visit> visits = new();
    }

    /// <summary>
    /// The float test looks for a prefix beginning with single, so that field must stay first; the
    /// integer test spells out the whole object in this order.
    /// </summary>
    public class Numbers
    {
        public float single;
        public double twice;
        public int whole;
        public long wide = 7;
        public ulong huge;
        public byte small;
        public Mood mood = Mood.Busy;
        public int? maybe;
    }

    /// <summary>
    /// The name sorts after a and m, so finding it first in the output can only come from base
    /// fields being written before derived ones, not from sorting.
    /// </summary>
    public class Base { public int zebra = 1; }

    // Names out of alphabetical order, plus members that must not be written.
    public class Ordered : Base
    {
        public string m = "m";
        public int a = 2;
        public readonly int fixedValue = 3;
        [NonSerialized] public int scratch = 4;
        private int hidden = 5;
        public int Property { get; set; } = 6;
        public static int Shared = 7;
        public bool z = true;
        public int Hidden => hidden;
    }

    /// <summary>
    /// All three fields start out non-null, so a null after reading proves that the JSON null was
    /// stored and not that the key was passed over.
    /// </summary>
    public class Holder { public string? text = "x"; public Visit? visit = new(); public int[]? counts = [1]; }
    public class WithDictionary { public Dictionary<string, int> map = new(); }
    /// <summary>
    /// Declaring a constructor with a parameter removes the implicit parameterless one, which
    /// leaves the reader no way to create an instance without arguments.
    /// </summary>
    public class NoDefaultConstructor { public int n; public NoDefaultConstructor(int n) => this.n = n; }
    public class Node { public Node? next; }

    /// <summary>
    /// Builds a new object on each call, so the overwrite tests can change theirs without affecting
    /// another test.
    /// </summary>
    private static Journal SampleJournal() => new()
    {
        lastLevel = "Harbour",
        resetTime = 133485408000000000,
        visits =
        {
            new Visit { level = "Harbour", unlocked = true, cameraPosition = new(1.5f, -2f, -10f), zoom = 4.25f, setNames = ["One"], setValues = [false] },
        },
    };

    private const string SampleLine =
        "{\"lastLevel\":\"Harbour\",\"resetTime\":133485408000000000,\"visits\":[{\"level\":\"Harbour\",\"unlocked\":true," +
        "\"cameraPosition\":{\"x\":1.5,\"y\":-2,\"z\":-10},\"zoom\":4.25,\"setNames\":[\"One\"],\"setValues\":[false]}]}";

    [Fact]
    public void WritesTheExactCompactLine()
    {
        Assert.Equal(SampleLine, JsonObjectSerializer.ToJson(SampleJournal()));
    }

    [Fact]
    public void ReadsTheLineBackToEqualRecords()
    {
        var back = JsonObjectSerializer.FromJson<Journal>(SampleLine);
        // The record classes have no value equality, so writing the result again compares all the
        // fields at once through their text.
        Assert.Equal(SampleLine, JsonObjectSerializer.ToJson(back));
        Assert.Equal(new Vector3(1.5f, -2f, -10f), back.visits[0].cameraPosition);
    }

    [Fact]
    public void WritesFieldsInDeclarationOrderBaseFirstAndSkipsTheRest()
    {
        Assert.Equal("{\"zebra\":1,\"m\":\"m\",\"a\":2,\"z\":true}", JsonObjectSerializer.ToJson(new Ordered()));
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(-10f, "-10")]
    [InlineData(0f, "0")]
    [InlineData(-0f, "-0")]
    [InlineData(1e-8f, "1E-08")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void FloatsUseTheShortestTextThatReadsBackBitExact(float value, string text)
    {
        string json = JsonObjectSerializer.ToJson(new Numbers { single = value });
        // The comma closes the number, so extra digits fail: 0.1f must give 0.1 and not
        // 0.10000000149.
        Assert.StartsWith("{\"single\":" + text + ",", json);
        float back = JsonObjectSerializer.FromJson<Numbers>(json).single;
        // Compares bits because 0f and -0f count as equal as numbers, and a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3.0)]
    [InlineData(1e-300)]
    [InlineData(double.MaxValue)]
    [InlineData(double.PositiveInfinity)]
    public void DoublesReadBackBitExact(double value)
    {
        string json = JsonObjectSerializer.ToJson(new Numbers { twice = value });
        double back = JsonObjectSerializer.FromJson<Numbers>(json).twice;
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back));
    }

    [Fact]
    public void IntegersOfEveryWidthAndEnumsAreJsonIntegers()
    {
        // The extremes expose any detour through double: long.MaxValue would round up to
        // 9223372036854775808 and no longer match the expected text.
        var n = new Numbers { whole = int.MinValue, wide = long.MaxValue, huge = ulong.MaxValue, small = 255, mood = Mood.Busy, maybe = 9 };
        string json = JsonObjectSerializer.ToJson(n);
        Assert.Equal("{\"single\":0,\"twice\":0,\"whole\":-2147483648,\"wide\":9223372036854775807," +
                     "\"huge\":18446744073709551615,\"small\":255,\"mood\":3,\"maybe\":9}", json);
        var back = JsonObjectSerializer.FromJson<Numbers>(json);
        Assert.Equal((n.whole, n.wide, n.huge, n.small, n.mood, n.maybe), (back.whole, back.wide, back.huge, back.small, back.mood, back.maybe));
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\" \\ now", "\"say \\\"hi\\\" \\\\ now\"")]
    [InlineData("two\nlines\ttab\u0001", "\"two\\nlines\\ttab\\u0001\"")]
    [InlineData("Café Ærø", "\"Café Ærø\"")]
    [InlineData("a<b>&'c'", "\"a<b>&'c'\"")]
    [InlineData("", "\"\"")]
    public void StringsUseStandardEscapingAndReadBack(string value, string text)
    {
        string json = JsonObjectSerializer.ToJson(new Visit { level = value });
        Assert.StartsWith("{\"level\":" + text + ",", json);
        // A line break inside a value has to appear as the two characters \n, which keeps a record
        // on one physical line.
        Assert.DoesNotContain('\n', json);
        Assert.Equal(value, JsonObjectSerializer.FromJson<Visit>(json).level);
    }

    [Fact]
    public void NullsAreWrittenAndReadBack()
    {
        string json = JsonObjectSerializer.ToJson(new Holder { text = null, visit = null, counts = null });
        Assert.Equal("{\"text\":null,\"visit\":null,\"counts\":null}", json);
        var back = JsonObjectSerializer.FromJson<Holder>(json);
        Assert.Null(back.text);
        Assert.Null(back.visit);
        Assert.Null(back.counts);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndAbsentKeysKeepTheirDefaults()
    {
        const string json = "{\"future\":{\"deep\":[1,{\"x\":2}]},\"visits\":[{\"unlocked\":true,\"cameraPosition\":{\"x\":3},\"extra\":null},{}]}";
        var journal = JsonObjectSerializer.FromJson<Journal>(json);

        Assert.Equal("start", journal.lastLevel);
        Assert.Equal(0, journal.resetTime);
        Assert.Equal(2, journal.visits.Count);
        Visit first = journal.visits[0];
        Assert.True(first.unlocked);
        Assert.Equal("undefined", first.level);
        // Only x was in the text. The reader fills in the vector the constructor had set, so y
        // stays 0 and z stays -10 instead of falling to zero.
        Assert.Equal(new Vector3(3, 0, -10), first.cameraPosition);
        Assert.Empty(first.setNames);
        Assert.Equal(JsonObjectSerializer.ToJson(new Visit()), JsonObjectSerializer.ToJson(journal.visits[1]));
    }

    [Fact]
    public void OverwriteChangesOnlyTheNamedFields()
    {
        var journal = SampleJournal();
        JsonObjectSerializer.FromJsonOverwrite("{\"lastLevel\":\"Mill\"}", journal);
        Assert.Equal("Mill", journal.lastLevel);
        Assert.Equal(133485408000000000, journal.resetTime);
        Assert.Single(journal.visits);
    }

    [Fact]
    public void OverwriteLeavesTheTargetAloneWhenTheTextIsNotJson()
    {
        var journal = SampleJournal();
        // The lastLevel pair is complete before the text breaks off, so a reader that assigned
        // fields while parsing would already have stored "Mill". The syntax of the whole text must
        // be checked before the target is touched.
        Assert.Throws<JsonParseException>(() => JsonObjectSerializer.FromJsonOverwrite("{\"lastLevel\":\"Mill\",", journal));
        Assert.Equal(SampleLine, JsonObjectSerializer.ToJson(journal));
    }

    /// <summary>
    /// Three groups: text whose root is no object, broken syntax, and valid syntax with a value the
    /// field can't hold. In the last, 99999999999999999999 exceeds long (about 9.2e18), 1e39
    /// exceeds float (about 3.4e38), null can't fill a struct, and surrogate escapes that form no
    /// pair are not valid text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("[]")]
    [InlineData("{\"lastLevel\":\"a\"} trailing")]
    [InlineData("{\"lastLevel\":\"a\",}")]
    [InlineData("{'lastLevel':'a'}")]
    [InlineData("{\"resetTime\":\"soon\"}")]
    [InlineData("{\"resetTime\":1.5}")]
    [InlineData("{\"resetTime\":99999999999999999999}")]
    [InlineData("{\"lastLevel\":7}")]
    [InlineData("{\"visits\":{}}")]
    [InlineData("{\"visits\":[{\"unlocked\":1}]}")]
    [InlineData("{\"visits\":[{\"zoom\":1e39}]}")]
    [InlineData("{\"visits\":[{\"cameraPosition\":null}]}")]
    [InlineData("{\"visits\":[{\"setValues\":[true,\"no\"]}]}")]
    [InlineData("{\"lastLevel\":\"\\ud800\"}")]
    [InlineData("{\"visits\":[{\"setNames\":[\"One\",\"\\udfff\\ud800\"]}]}")]
    public void BadTextIsAParseError(string json)
    {
        Assert.Throws<JsonParseException>(() => JsonObjectSerializer.FromJson<Journal>(json));
    }

    [Fact]
    public void EveryTruncationOfALineIsAParseError()
    {
        // The bound leaves out the full length, which is the one that parses. The last character
        // closes the root object, so any shorter prefix, from the empty one up, is incomplete.
        for (int length = 0; length < SampleLine.Length; length++)
        {
            string cut = SampleLine[..length];
            Assert.True(Throws(cut), $"a line cut to {length} characters parsed: {cut}");
        }

        static bool Throws(string json)
        {
            // Only JsonParseException counts as a refusal; another exception type, such as an
            // index error at the cut, escapes and fails the test.
            try { JsonObjectSerializer.FromJson<Journal>(json); return false; }
            catch (JsonParseException) { return true; }
        }
    }

    // Text, and whether it holds any of Journal's keys at the top.
    [Theory]
    [InlineData("{}", false)]
    [InlineData("{\"lastLeveL\":\"Mill\",\"visitz\":[]}", false)]
    [InlineData("{\"\\ud800\":1}", false)]
    [InlineData("{\"other\":1,\"visits\":[]}", true)]
    [InlineData("{\"resetTime\":0}", true)]
    public void AnObjectWithNoneOfTheKeysIsRefusedWhenAskedFor(string json, bool holdsAKey)
    {
        // Without the demand the text reads as defaults (an unknown key at most), as before.
        Assert.Equal("start", JsonObjectSerializer.FromJson<Journal>(json).lastLevel);
        // Passes simply by not throwing; one known key is enough, even beside an unknown one.
        if (holdsAKey) JsonObjectSerializer.FromJson<Journal>(json, requireKnownKey: true);
        else
        {
            var e = Assert.Throws<JsonParseException>(() => JsonObjectSerializer.FromJson<Journal>(json, requireKnownKey: true));
            // Key names are matched by case, so lastLeveL counts as unknown and ends up here. The
            // $ stands for the root object.
            Assert.Equal("$: the object holds none of the keys of Journal (\"lastLevel\", \"resetTime\", \"visits\").", e.Message);
        }
    }

    [Fact]
    public void AParseErrorNamesWhereTheValueIs()
    {
        var e = Assert.Throws<JsonParseException>(() => JsonObjectSerializer.FromJson<Journal>("{\"visits\":[{},{\"unlocked\":\"yes\"}]}"));
        // Indexes in the path count from zero: the empty first visit is accepted and the error
        // lies in the second, hence visits[1].
        Assert.Equal("$.visits[1].unlocked: expected true or false, found a string.", e.Message);
    }

    [Fact]
    public void TypesItCannotRepresentAreRefusedClearly()
    {
        // The map is empty, so the refusal comes from the field's type and not from its content.
        Assert.Throws<NotSupportedException>(() => JsonObjectSerializer.ToJson(new WithDictionary()));
        Assert.Throws<NotSupportedException>(() => JsonObjectSerializer.FromJson<NoDefaultConstructor>("{\"n\":1}"));
    }

    [Fact]
    public void AReferenceCycleFailsInsteadOfRecursingForever()
    {
        var node = new Node();
        node.next = node;
        // The failure must be an ordinary exception, because a stack overflow can't be caught in
        // .NET and would end the whole test process.
        var e = Assert.Throws<InvalidOperationException>(() => JsonObjectSerializer.ToJson(node));
        Assert.Contains("cycle", e.Message);
    }
}
