/*
 * Checks that SceneWriter turns objects into scene text that loads back to the same thing. Text
 * goes through SceneContent.Load and out through Write, or objects made in code are written,
 * loaded and written again. Write accepts a loaded scene or a single root object, and the expected
 * texts fix the ids, the order of sections and which values are left out.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.SceneFormat;

public class SceneWriterTests : IDisposable
{
    private readonly SceneContent content = new();

    public void Dispose() => content.Dispose();

    // Written by the writer's own rules: defaults left out, components after their object, connections last.
    private const string Canonical = """
        [scene format=1]

        [object id=1 name="Root" layer=5 tag="Level"]
        position = (1.5, -2, 0)
        rotation = (0, 0, 30)
        scale = (-1, 1, 1)

        [component id=2 object=1 type=FieldProbe enabled=false]
        flag = true
        count = -3
        big = 9007199254740993
        small = 255
        speed = 0.1
        precise = 3.141592653589793
        title = "say \"hi\"\n\tbye"
        note = "a note"
        mode = Wild
        sides = Left | Top
        offset = (0.5, 0.25)
        point = (1E-08, 3.4028235E+38, -0)
        turn = (10, 20, 30)
        tint = #ff880080
        area = (0, 0, 16, 9)
        other = @4
        target = @4
        sink = @5
        points = [@1, @4]
        weights = [0.5, NaN, Infinity, -Infinity]
        tuning.speed = 5
        tuning.target = @4
        spare = { speed = 3, name = "spare" }
        steps = [{ speed = 4, target = @1 }, {}]
        range.max = 2
        template = asset:SmokePuff
        hidden = 7

        [component id=3 object=1 type=ValueSource]
        relay.gain = 0.5

        [object id=4 name="Child" parent=1 active=false]

        [component id=5 object=4 type=ValueSink]

        [component id=6 object=4 type=Outer+Inner]
        level = 2

        [object id=7 name="Second"]
        position = (0, 0, -10)

        [connection from=3 event=onValue to=5 method=SetValue]

        [connection from=3 event=onValue to=5 method=Ping arg=none]

        [connection from=3 event=onValue to=5 method=SetLabel arg=string:"x y"]

        [connection from=3 event=onPoke to=5 method=Follow arg=@1]

        [connection from=3 event=onPoke to=4 method=SetActive arg=bool:true]

        [connection from=3 event=relay.onRelayed to=5 method=SetCount arg=int:2]

        """;

    /// <summary>
    /// Canonical must already be in the exact form the writer produces, so a new field in it has to
    /// stand at the writer's place. Some values guard precision: 9007199254740993 is 2^53 + 1,
    /// which would come back as ...992 if it passed through a double.
    /// </summary>
    [Fact]
    public void ACanonicalFileReadsAndWritesBackUnchanged()
    {
        var scene = content.Load(Canonical);
        Assert.Empty(content.Log.Errors);
        // A raw string takes its line endings from the source file, whereas the writer uses "\n",
        // so the expected text is converted first.
        Assert.Equal(Canonical.ReplaceLineEndings("\n"), SceneWriter.Write(scene));
        Assert.Empty(content.Log.Warnings);
    }

    [Fact]
    public void AHierarchyMadeInCodeIsWrittenWithDefaultsLeftOutAndReadsBackTheSame()
    {
        var root = new SceneObject("Board");
        var probe = root.AddComponent<FieldProbe>();
        var pin = new SceneObject("Pin");
        pin.Transform.SetParent(root.Transform, false);
        pin.Transform.LocalPosition = new Vector3(0, 1, 0);
        probe.target = pin.Transform;
        // Long enough for the writer to put one entry on each line; the two-entry list in
        // Canonical stays on a single line.
        probe.points = new List<Transform> { pin.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform, pin.Transform, root.Transform };
        // 0.3 * 255 is 76.5, which is no whole byte, so the hex form would change the colour and
        // the writer uses numbers in brackets.
        probe.tint = new Color(0.3f, 0.6f, 0.9f, 1f);
        var source = root.AddComponent<ValueSource>();
        var sink = pin.AddComponent<ValueSink>();
        source.onValue.AddStored(sink, nameof(ValueSink.SetValue), ListenerArgument.Float).floatValue = 0.5f;
        // A listener added as a delegate has no target and method name to store, so the text must
        // end with the stored connection alone.
        source.onValue.AddListener(_ => { });

        var text = SceneWriter.Write(root);

        Assert.StartsWith("""
            [scene format=1]

            [object id=1 name="Board"]

            [component id=2 object=1 type=FieldProbe]
            tint = (0.3, 0.6, 0.9, 1)
            target = @4
            points = [
              @4,
              @4,
              @1,
            """.ReplaceLineEndings("\n"), text);
        Assert.EndsWith("""
            [component id=3 object=1 type=ValueSource]

            [object id=4 name="Pin" parent=1]
            position = (0, 1, 0)

            [component id=5 object=4 type=ValueSink]

            [connection from=3 event=onValue to=5 method=SetValue arg=float:0.5]

            """.ReplaceLineEndings("\n"), text);

        var scene = content.Load(text, "Again");
        Assert.Empty(content.Log.Errors);
        Assert.Equal(text, SceneWriter.Write(scene));
        var again = SceneContent.Find(scene, "Board");
        again.GetComponent<ValueSource>()!.Raise(9f);
        // Raised with 9, yet the sink receives 0.5: a stored argument takes the place of the
        // event's value.
        Assert.Equal(new[] { "value 0.5" }, again.GetComponentInChildren<ValueSink>()!.calls);
    }

    [Fact]
    public void IdsReadFromAFileAreKeptAndNewObjectsGetFreshOnes()
    {
        var scene = content.Load("""
            [object id=10 name="A"]
            [object id=3 name="B"]
            """);
        // Created after the load, so it joins the scene being written. Its id is 11, one above the
        // highest in use, though 1 is free; the others keep their ids and their file order, 10
        // before 3.
        new SceneObject("C");
        Assert.Equal("""
            [scene format=1]

            [object id=10 name="A"]

            [object id=3 name="B"]

            [object id=11 name="C"]

            """.ReplaceLineEndings("\n"), SceneWriter.Write(scene));
    }

    [Fact]
    public void ReferencesOutsideTheWrittenObjectsAreLeftOutWithAWarning()
    {
        // Not a child of root, so Write(root) gives it no id that a field or connection could
        // name.
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root");
        var probe = root.AddComponent<FieldProbe>();
        probe.other = outside;
        var source = root.AddComponent<ValueSource>();
        source.onPoke.AddStored(outside, nameof(SceneObject.SetActive), ListenerArgument.Bool);

        var text = SceneWriter.Write(root);

        Assert.DoesNotContain("other", text);
        Assert.DoesNotContain("[connection", text);
        // A lost reference is a warning, not an error, and the rest is still written. A field
        // could have named a template by asset instead, which is why only the first message
        // mentions templates.
        Assert.Equal(new[]
        {
            "Scene writer: Root: FieldProbe.other: 'Outside' is outside the written objects and not a template; left out.",
            "Scene writer: Root: ValueSource.onPoke -> SetActive: the target is outside the written objects; left out.",
        }, content.Log.Warnings);
    }
}
