/*
 * Checks how single values written by hand in scene text are read into fields, how component type
 * names are looked up, and how assets and curves survive reading and writing. The Forms rows put
 * one field into a small scene and read it back through a delegate. The other tests go through
 * ComponentTypes, AssetRegistry and SceneWriter, with SceneContent.Load as the way in.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.SceneFormat;

public class SceneValueTests : IDisposable
{
    private readonly SceneContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each row holds the field text, a reader for the loaded probe and the expected result.
    /// Readers reduce a field to something simple to compare: lists become joined text, and turn is
    /// applied to Vector3.Right and checked to within 1e-6, since a rotation is subject to
    /// rounding. The tuning row gives only a name, so its speed must remain 2.
    /// </summary>
    public static TheoryData<string, Func<FieldProbe, object?>, object?> Forms => new()
    {
        { "tint = #ff8800", p => p.tint, Color.FromBytes(255, 136, 0) },
        { "tint = (0.25, 0.5, 1)", p => p.tint, new Color(0.25f, 0.5f, 1f, 1f) },
        { "speed = 3", p => p.speed, 3f },
        { "speed = -1.5e2", p => p.speed, -150f },
        { "mode = 2", p => p.mode, Mode.Wild },
        { "sides = Left|Right", p => p.sides, Sides.Left | Sides.Right },
        { "title = \"caf\\u00e9 # not a comment\"   # a comment", p => p.title, "café # not a comment" },
        { "title = null", p => p.title, null },
        { "weights = [1, 2, 3,]", p => string.Join(" ", p.weights), "1 2 3" },
        { "weights = [\n  1,   # one\n  2,\n\n  3,\n]", p => string.Join(" ", p.weights), "1 2 3" },
        { "weights = []", p => p.weights.Length, 0 },
        { "grid = [\n  [1, 2],\n  [3],\n]", p => string.Join(" / ", p.grid.Select(r => string.Join(" ", r))), "1 2 / 3" },
        { "turn = (0, 0, 90)", p => Vector3.Distance(p.turn * Vector3.Right, Vector3.Up) < 1e-6f, true },
        { "tuning = { name = \"fast\" }", p => (p.tuning.name, p.tuning.speed), ("fast", 2f) },
        { "range = { min = -1, max = 1 }", p => (p.range.min, p.range.max), (-1f, 1f) },
        { "template = asset:\"SmokePuff\"", p => p.template?.Name, "SmokePuff" },
        // Keys written out of order are put in time order before the curve is read.
        { "curve = { keys = [{ time = 2, value = 4 }, { time = 0, value = 1 }] }", p => (p.curve.Evaluate(0), p.curve.Evaluate(2), p.curve.Keys[0].time), (1f, 4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void HandWrittenFormsReadAsExpected(string line, Func<FieldProbe, object?> read, object? expected)
    {
        // A row with line breaks in it simply runs on over further scene lines, so the same frame
        // serves values of one line and of many.
        var scene = content.Load($"""
            [object id=1 name="A"]   # the first object
            [component id=2 object=1 type=FieldProbe]
            {line}
            """);
        Assert.Empty(content.Log.Errors);
        Assert.Equal(expected, read(SceneContent.Find(scene, "A").GetComponent<FieldProbe>()!));
    }

    [Theory]
    [InlineData("Outer+Inner")]
    [InlineData("Outer.Inner")]
    [InlineData("Quillmoor.Engine.Tests.SceneFormat.Outer.Inner")]
    [InlineData("Quillmoor.Engine.Tests.SceneFormat.Twin")]
    [InlineData("AudioEmitter")]
    public void ComponentTypesAreFoundByNestedOrFullName(string name)
    {
        var type = ComponentTypes.Find(name, out var error);
        Assert.Null(error);
        Assert.NotNull(type);
        // NameOf may choose another spelling than the one passed in; what counts is that its
        // result leads back to the same type.
        Assert.Same(type, ComponentTypes.Find(ComponentTypes.NameOf(type!), out _));
    }

    [Fact]
    public void AnAssetConverterIsOneRegistration()
    {
        var ochre = new Swatch("Ochre");
        AssetRegistry.Register<Swatch>(name => name == ochre.name ? ochre : null, s => s.name);
        var scene = content.Load("""
            [object id=1 name="A"]
            [component id=2 object=1 type=FieldProbe]
            swatch = asset:Ochre
            [component id=3 object=1 type=FieldProbe]
            swatch = asset:Umber
            """);
        Assert.Equal(new[] { "Test.scene:5: A: FieldProbe.swatch: no Swatch named 'Umber'" }, content.Log.Errors);
        Assert.Same(ochre, SceneContent.Find(scene, "A").GetComponent<FieldProbe>()!.swatch);
        Assert.Contains("swatch = asset:Ochre", SceneWriter.Write(scene));
    }

    [Fact]
    public void ACurveIsWrittenAsItsKeysAndReadsBackTheSame()
    {
        var root = new SceneObject("A");
        root.AddComponent<FieldProbe>().curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(0.5f, 1));
        var text = SceneWriter.Write(root);
        // Zeros are the defaults of a key and are left out, so Keyframe(0, 0, 0, 2) shrinks to its
        // outTangent alone.
        Assert.Contains("curve.keys = [{ outTangent = 2 }, { time = 0.5, value = 1 }]", text);
        Assert.DoesNotContain("curve", SceneWriter.Write(new SceneObject("Plain").AddComponent<FieldProbe>().SceneObject));

        var again = SceneContent.Find(content.Load(text, "Again"), "A").GetComponent<FieldProbe>()!.curve;
        Assert.Empty(content.Log.Errors);
        // Sampled between the two keys, where the first key's tangent shapes the curve; at the
        // keys themselves a lost tangent would go unnoticed.
        Assert.Equal(new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(0.5f, 1)).Evaluate(0.2f), again.Evaluate(0.2f));
    }

    [Fact]
    public void ALongValueOverManyLinesReadsWhole()
    {
        const int keys = 5_000;
        var text = new System.Text.StringBuilder("[object id=1 name=\"A\"]\n[component id=2 object=1 type=FieldProbe]\ncurve.keys = [\n");
        for (int i = 0; i < keys; i++) text.Append("  { time = ").Append(i).Append(", value = ").Append(i % 7).Append(" },   # key\n");
        // Brackets and escaped quotes inside strings do not open or close the value.
        text.Append("]\nsteps = [\n  { name = \"[(\\\"{\" },\n  { name = \"]\" },\n]\nspeed = 4\n");

        var probe = SceneContent.Find(content.Load(text.ToString()), "A").GetComponent<FieldProbe>()!;
        Assert.Empty(content.Log.Errors);
        Assert.Equal(keys, probe.curve.KeyCount);
        // For 5000 keys the last has time 4999 and value 4999 % 7 = 1, so a value cut short would
        // show here.
        Assert.Equal((keys - 1f, (keys - 1) % 7f), (probe.curve[keys - 1].time, probe.curve[keys - 1].value));
        Assert.Equal(new[] { "[(\"{", "]" }, probe.steps.Select(s => s.name));
        // speed stands after both long values, so it is read only if each of them ended at the
        // right bracket.
        Assert.Equal(4f, probe.speed);
    }
}
