/*
 * Holds SceneValidator to exact error texts and checks that loading the same text reports the same
 * errors. ValidateText takes scene text and a file name and returns problems, whose ToString gives
 * "file:line: message"; nothing is logged on that path. SceneContent.Load builds the scene instead
 * and writes its errors to content.Log. The two theories draw their rows from BrokenSnippets and
 * Headers, while the single tests cover unknown formats, partial loads, side effects, templates
 * and the content files. Changing a message, or the order in which problems are found, breaks
 * these comparisons.
 */
using Quillmoor.Engine;
using Quillmoor.Engine.Tests.Core;

namespace Quillmoor.Engine.Tests.SceneFormat;

public class SceneValidatorTests : IDisposable
{
    /// <summary>
    /// Validation is called statically, but its side effects would show here: the tests read this
    /// instance's log and its host's scenes to prove that there were none.
    /// </summary>
    private readonly SceneContent content = new();

    public void Dispose() => content.Dispose();

    // Lines 1 to 5; every snippet below starts on line 6.
    private const string Base = """
        [object id=1 name="Root"]
        [object id=2 name="Child" parent=1]
        [component id=3 object=2 type=FieldProbe]
        [component id=4 object=2 type=ValueSink]
        [component id=5 object=1 type=ValueSource]

        """;

    /// <summary>
    /// Start of the message for a connection whose event and target were both found: object path,
    /// component and event, then the target's path and component. It describes ids 5 and 4 of Base,
    /// so renaming or reordering those sections breaks the rows that use it.
    /// </summary>
    private const string Sink = "Root: ValueSource.onValue -> Root/Child (ValueSink)";

    /// <summary>
    /// Each row is a snippet to append to Base and the one error it must give, without the file
    /// name. Base ends in a line break, so the snippet's first line is 6 and its second is 7; a bad
    /// field below a [component] header is therefore reported on 7. A new row must contain a single
    /// mistake, since the whole list of problems is compared. Rows may use ids 1 to 5 as targets,
    /// but a new section needs an id of its own unless the clash is the point.
    /// </summary>
    public static TheoryData<string, string> BrokenSnippets => new()
    {
        // Types
        { "[component object=2 type=FieldProbee]", "6: Root/Child: unknown component type 'FieldProbee'" },
        { "[component object=2 type=Twin]", "6: Root/Child: component type 'Twin' is ambiguous: Quillmoor.Engine.Tests.SceneFormat.Other.Twin, Quillmoor.Engine.Tests.SceneFormat.Twin (write the full name)" },
        { "[component object=2 type=AbstractPart]", "6: Root/Child: component type 'AbstractPart' is abstract" },
        { "[component object=2 type=ThrowsOnBuild]", "6: Root/Child: ThrowsOnBuild: couldn't be created: no" },
        { "[component object=2 type=Transform]", "6: Root/Child: Transform: every object has its transform: give position, rotation and scale in its [object] section" },
        { "[component object=77 type=ValueSink]", "6: ValueSink: object=77 does not exist; the component is left out" },
        // Fields
        { "[component object=2 type=FieldProbe]\nsped = 2", "7: Root/Child: FieldProbe.sped: unknown field" },
        { "[component object=2 type=FieldProbe]\nnotStored = 1", "7: Root/Child: FieldProbe.notStored: unknown field" },
        { "[component object=2 type=FieldProbe]\nruntimeOnly = 1", "7: Root/Child: FieldProbe.runtimeOnly: unknown field" },
        { "[component object=2 type=FieldProbe]\ntuning.sped = 1", "7: Root/Child: FieldProbe.tuning.sped: unknown field" },
        { "[component object=2 type=FieldProbe]\nspeed.x = 1", "7: Root/Child: FieldProbe.speed: a float has no fields to set" },
        { "[component object=2 type=FieldProbe]\nsteps = [{ sped = 1 }]", "7: Root/Child: FieldProbe.steps[0].sped: unknown field" },
        { "[component object=1 type=ValueSource]\nonValue = 3", "7: Root: ValueSource.onValue: is an event: connect it with a [connection] section" },
        { "[component object=2 type=FieldProbe]\nspeed = 1\nspeed = 2", "8: Root/Child: FieldProbe.speed: is set twice (first on line 7); the first value is kept" },
        // Values
        { "[component object=2 type=FieldProbe]\nspeed = fast", "7: Root/Child: FieldProbe.speed: 'fast' is not a float" },
        { "[component object=2 type=FieldProbe]\ncount = 2.5", "7: Root/Child: FieldProbe.count: '2.5' is not an int (expected a whole number)" },
        { "[component object=2 type=FieldProbe]\nsmall = 300", "7: Root/Child: FieldProbe.small: '300' is out of range for a byte" },
        { "[component object=2 type=FieldProbe]\nflag = yes", "7: Root/Child: FieldProbe.flag: 'yes' is not a bool (expected true or false)" },
        { "[component object=2 type=FieldProbe]\ntitle = hello", "7: Root/Child: FieldProbe.title: 'hello' is not a string (expected a quoted text such as \"hello\")" },
        { "[component object=2 type=FieldProbe]\nmode = Quick", "7: Root/Child: FieldProbe.mode: 'Quick' is not a Mode (expected one of Slow, Fast, Wild)" },
        { "[component object=2 type=FieldProbe]\nmode = Slow | Fast", "7: Root/Child: FieldProbe.mode: 'Slow | Fast': Mode is not a set of flags" },
        { "[component object=2 type=FieldProbe]\npoint = (1, 2)", "7: Root/Child: FieldProbe.point: '(1, 2)' is not a Vector3 (expected (x, y, z))" },
        { "[component object=2 type=FieldProbe]\ntint = #ff88", "7: Root/Child: FieldProbe.tint: '#ff88' is not a Color (expected #rrggbb, #rrggbbaa or (r, g, b, a))" },
        { "[component object=2 type=FieldProbe]\nweights = [1, x, 3]", "7: Root/Child: FieldProbe.weights[1]: 'x' is not a float" },
        { "[component object=2 type=FieldProbe]\npoints = [@1,", "7: Root/Child: FieldProbe.points: malformed value '[@1,': '[' is not closed" },
        { "[component object=2 type=FieldProbe]\npoints = [@1,\n[component object=2 type=ValueSink]", "7: Root/Child: FieldProbe.points: malformed value '[@1,': '[' is not closed" },
        { "[component object=2 type=FieldProbe]\nsteps = " + new string('[', 5000), "7: Root/Child: FieldProbe.steps: malformed value '" + new string('[', 5000) + "': values are nested more than 32 deep" },
        { "[component object=2 type=FieldProbe]\ntitle = \"open", "7: Root/Child: FieldProbe.title: malformed value '\"open': a string is not closed (missing '\"')" },
        // References and assets
        { "[component object=2 type=FieldProbe]\ntarget = @99", "7: Root/Child: FieldProbe.target: @99 does not exist" },
        { "[component object=2 type=FieldProbe]\npoints = [@1, @98]", "7: Root/Child: FieldProbe.points[1]: @98 does not exist" },
        { "[component object=2 type=FieldProbe]\nsink = @1", "7: Root/Child: FieldProbe.sink: @1 is an object (Root), not a ValueSink" },
        { "[component object=2 type=FieldProbe]\nother = @4", "7: Root/Child: FieldProbe.other: @4 is a ValueSink on Root/Child, not a SceneObject" },
        { "[component object=2 type=FieldProbe]\ntemplate = asset:NoSuchThing", "7: Root/Child: FieldProbe.template: no template named 'NoSuchThing'" },
        { "[component object=2 type=FieldProbe]\ncount = asset:Three", "7: Root/Child: FieldProbe.count: 'asset:Three' is not an int (expected a whole number)" },
        // Connections
        { "[connection from=5 event=onValue to=42 method=SetValue]", "6: Root: ValueSource.onValue: to=42 does not exist" },
        { "[connection from=41 event=onValue to=4 method=SetValue]", "6: onValue: from=41 does not exist" },
        { "[connection from=1 event=onValue to=4 method=SetValue]", "6: Root: onValue: from=1 is an object; connections start at a component's event" },
        { "[connection from=5 event=onValeu to=4 method=SetValue]", "6: Root: ValueSource.onValeu: unknown event field" },
        { "[connection from=3 event=speed to=4 method=SetValue]", "6: Root/Child: FieldProbe.speed: is a float, not an event" },
        { "[connection from=5 event=\"onPoke[1]\" to=4 method=Ping]", "6: Root: ValueSource.onPoke[1]: only a list or array of events takes an index" },
        { "[connection from=5 event=\"steps[x]\" to=4 method=Ping]", "6: Root: ValueSource.steps[x]: the index must be a whole number from 0 to 999" },
        { "[connection from=5 event=\"steps[1000]\" to=4 method=Ping]", "6: Root: ValueSource.steps[1000]: the index must be a whole number from 0 to 999" },
        { "[connection from=5 event=\"steps[0\" to=4 method=Ping]", "6: Root: ValueSource.steps[0: the index must be a whole number from 0 to 999" },
        { "[connection from=5 event=\"steps[0]\" to=4 method=SetValue]", "6: Root: ValueSource.steps[0] -> Root/Child (ValueSink): ValueSink has no public method 'SetValue' taking no argument" },
        { "[connection from=5 event=onValue to=4 method=SetVolume]", $"6: {Sink}: ValueSink has no public method 'SetVolume' taking a float" },
        { "[connection from=5 event=onValue to=4 method=Ping]", $"6: {Sink}: ValueSink has no public method 'Ping' taking a float" },
        { "[connection from=5 event=onPoke to=4 method=SetValue]", "6: Root: ValueSource.onPoke -> Root/Child (ValueSink): ValueSink has no public method 'SetValue' taking no argument" },
        { "[connection from=5 event=onValue to=4 method=SetValue arg=bool:true]", $"6: {Sink}: ValueSink has no public method 'SetValue' taking a bool" },
        { "[connection from=5 event=onValue to=4 method=SetValue arg=float:high]", $"6: {Sink}: 'high' is not a float" },
        { "[connection from=5 event=onValue to=4 method=SetValue arg=number:3]", $"6: {Sink}: arg=number:3 is not an argument (expected none, bool:, int:, float:, string:, @id or asset:Name)" },
        { "[connection from=5 event=onValue to=4 method=Follow arg=@77]", $"6: {Sink}: @77 does not exist" },
        { "[connection from=5 event=onValue method=SetValue]", "6: [connection] has no to" },
        // Structure and syntax
        { "[object id=2 name=\"Again\"]", "6: id 2 is used twice (first on line 2); this section is left out" },
        { "[object id=9 name=\"Lost\" parent=77]", "6: Lost: parent=77 does not exist; the object is made a root" },
        { "[object id=9 name=\"Odd\" parent=3]", "6: Odd: parent=3 is a component, not an object; the object is made a root" },
        { "[object name=\"NoId\"]", "6: [object] has no id" },
        { "[object id=9 name=\"X\" colour=red]", "6: unknown key 'colour' in [object] (expected id, name, parent, active, layer, tag)" },
        { "[object id=9 name=\"X\" layer=40]", "6: layer=40 is not a layer (expected 0 to 31)" },
        { "[object id=9 name=\"X\"]\ncolour = 1", "7: X: colour: unknown object value (an [object] has position, rotation and scale; fields belong to a [component])" },
        { "[object id=9 name=\"X\"]\nposition = (1, 2, three)", "7: X: position: '(1, 2, three)' is not a Vector3 (expected (x, y, z))" },
        { "[component object=2 type=FieldProbe]\nspeed 2", "7: Root/Child: malformed line 'speed 2' (expected 'field = value' or a [section])" },
        { "[component object=2 type=FieldProbe", "6: malformed section '[component object=2 type=FieldProbe' (expected '[kind key=value ...]')" },
        { "[thing id=9]", "6: unknown section '[thing]' (expected object, component or connection)" },
        { "[connection from=5 event=onValue to=4 method=SetValue]\nspeed = 1", "7: 'speed = ...': a [connection] takes no fields" },
        // Order and format header
        { "[connection from=5 event=onValue to=4 method=SetValue]\n[object id=9 name=\"Late\"]", "7: Late: [object] after the first [connection] (line 6): connections come after all objects and components" },
        { "[connection from=5 event=onValue to=4 method=SetValue]\n[component object=2 type=ValueSink]", "7: Root/Child: [component] after the first [connection] (line 6): connections come after all objects and components" },
        { "[scene format=1]", "6: [scene format=1] is the file's header: it comes before every other section" },
    };

    /// <summary>
    /// Takes a row through ValidateText and compares the complete result. For `speed = fast` on a
    /// probe of object 2, the expected text is "scenes/Broken.scene:7: Root/Child:
    /// FieldProbe.speed: 'fast' is not a float": file, line, object path, field path, then the
    /// reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenSnippets))]
    public void EachProblemIsOneClearErrorWithFileLineObjectAndField(string snippet, string expected)
    {
        var problems = SceneValidator.ValidateText("\uFEFF" + Base + snippet, "scenes/Broken.scene");
        // Comparing a one-element array also fails on follow-up errors, so one mistake must not
        // set off a second message about the same section.
        Assert.Equal(new[] { "scenes/Broken.scene:" + expected }, problems.Select(p => p.ToString()));
        // Problems are handed back as return values; a validation that also logged them would fail
        // here.
        Assert.Empty(content.Log.Errors);
    }

    public static TheoryData<string, string[]> Headers => new()
    {
        { "[scene format=1]\n[object id=1 name=\"A\"]", new string[0] },
        { "# a comment first\n\n[scene format=1]   # the header\n[object id=1 name=\"A\"]", new string[0] },
        { "[object id=1 name=\"A\"]", new string[0] },
        { "[scene]\n[object id=1 name=\"A\"]", new[] { "1: [scene] has no format" } },
        { "[scene format=one]\n[object id=1 name=\"A\"]", new[] { "1: format=one is not a format (expected a positive whole number)" } },
        { "[scene format=1 version=2]\n[object id=1 name=\"A\"]", new[] { "1: unknown key 'version' in [scene] (expected format)" } },
        { "[scene format=1]\nspeed = 2\n[object id=1 name=\"A\"]", new[] { "2: 'speed = ...' is outside any section (values go below an [object] or [component] header)" } },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void TheFormatHeaderIsOptionalAndChecked(string text, string[] expected)
    {
        var problems = SceneValidator.ValidateText(text, "scenes/H.scene");
        Assert.Equal(expected.Select(e => "scenes/H.scene:" + e), problems.Select(p => p.ToString()));
        // A faulty header doesn't stop the load: object "A" must exist for the broken rows too.
        // The log is left unchecked because those rows are expected to fill it.
        Assert.NotNull(SceneContent.Find(content.Load(text, "H"), "A"));
    }

    /// <summary>
    /// An unknown format number ends the reading, unlike the faulty headers above, after which the
    /// objects are still built.
    /// </summary>
    [Fact]
    public void AFileOfAnUnknownFormatIsOneErrorAndBuildsNothing()
    {
        // `speed = fast` is a trap: it would be an error of its own if reading went on past the
        // header, and the single expected message would no longer match.
        const string text = """
            [scene format=2]
            [object id=1 name="A"]
            [component id=2 object=1 type=FieldProbe]
            speed = fast
            """;
        const string expected = "1: scene format 2 is not known (this game reads format 1); nothing in the file is loaded";
        // Checked under scenes/ and then templates/, since the folder in the name can switch on
        // further rules. Here only the prefix of the message may differ.
        Assert.Equal(new[] { "scenes/New.scene:" + expected }, SceneValidator.ValidateText(text, "scenes/New.scene").Select(p => p.ToString()));
        Assert.Equal(new[] { "templates/New.scene:" + expected }, SceneValidator.ValidateText(text, "templates/New.scene").Select(p => p.ToString()));

        var scene = content.Load(text, "New");
        // The name passed to Load gets ".scene" added in messages, so "New" is reported as
        // "New.scene", without a folder.
        Assert.Equal(new[] { "New.scene:" + expected }, content.Log.Errors);
        Assert.Empty(scene.Roots);
    }

    /// <summary>
    /// Uses one text with five mistakes among valid lines, to show that each costs only its own
    /// line or section and that both routes word the errors alike.
    /// </summary>
    [Fact]
    public void ALoadLogsTheSameErrorsAndBuildsEverythingElse()
    {
        const string text = """
            [object id=1 name="Root"]
            position = (1, 2, 3)
            [component id=2 object=1 type=FieldProbe]
            speed = fast
            count = 7
            target = @99
            sink = @4
            [component id=3 object=1 type=Missing]
            value = 1
            [object id=5 name="Child" parent=1]
            speed 2
            [component id=4 object=5 type=ValueSink]
            [component id=6 object=1 type=ValueSource]
            [connection from=6 event=onValue to=4 method=Nope]
            [connection from=6 event=onValue to=4 method=SetValue]
            """;
        // Validated under "Broken.scene", the name that Load will use below, so that the two lists
        // can be compared without adjusting the prefix.
        var expected = SceneValidator.ValidateText(text, "Broken.scene").Select(p => p.ToString()).ToArray();
        // The literal list pins the wording first. Without it, the comparison with the log could
        // pass on two lists that were equally wrong.
        Assert.Equal(new[]
        {
            "Broken.scene:4: Root: FieldProbe.speed: 'fast' is not a float",
            "Broken.scene:6: Root: FieldProbe.target: @99 does not exist",
            "Broken.scene:8: Root: unknown component type 'Missing'",
            "Broken.scene:11: Root/Child: malformed line 'speed 2' (expected 'field = value' or a [section])",
            "Broken.scene:14: Root: ValueSource.onValue -> Root/Child (ValueSink): ValueSink has no public method 'Nope' taking a float",
        }, expected);

        var scene = content.Load(text, "Broken");

        // Order counts as well as content: the loader must report in the same line order as the
        // validator.
        Assert.Equal(expected, content.Log.Errors);
        var root = SceneContent.Find(scene, "Root");
        var probe = root.GetComponent<FieldProbe>()!;
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.Position);
        // The rejected 'fast' leaves the field at its starting value, while count on the following
        // line is still read.
        Assert.Equal(1f, probe.speed);
        Assert.Equal(7, probe.count);
        Assert.Null(probe.target);
        var sink = SceneContent.Find(scene, "Root/Child").GetComponent<ValueSink>()!;
        Assert.Same(sink, probe.sink);
        // One call in the list shows that the SetValue connection works and that the one to 'Nope'
        // was dropped without taking its neighbour along.
        root.GetComponent<ValueSource>()!.Raise(0.7f);
        Assert.Equal(new[] { "value 0.7" }, sink.calls);
        // The first error is the one about FieldProbe.speed, and its log entry carries the live
        // Root object as context, which the validator's text alone can't give.
        Assert.Same(root, content.Log.Entries.First(e => e.Level == LogLevel.Error).Context);
    }

    [Fact]
    public void ValidatingBuildsNothingLiveAndLoadsNoTemplate()
    {
        // This class has no constructor that clears the static journal, so the test does it before
        // relying on its being empty.
        Probe.Journal.Clear();
        // Component 2 would write to the journal if its hooks ran, and component 3 names a
        // template that exists, so the name has to be checked without loading it.
        var problems = SceneValidator.ValidateText("""
            [object id=1 name="A"]
            [component id=2 object=1 type=Probe]
            [component id=3 object=1 type=FieldProbe]
            template = asset:SmokePuff
            """, "A.scene");
        Assert.Empty(problems);
        Assert.Empty(Probe.Journal);
        Assert.Empty(content.Host.Runtime.Scenes.ActiveScene.Roots);
        // An empty Templates scene shows that the asset name was accepted without building the
        // template.
        Assert.Empty(content.Host.Runtime.Scenes.Templates.Roots);
    }

    /// <summary>
    /// The rule hangs on the file name beginning with "templates/". Rows of BrokenSnippets add a
    /// second root under "scenes/" and get no such error.
    /// </summary>
    [Fact]
    public void TemplateFilesMustHaveOneRoot()
    {
        var problems = SceneValidator.ValidateText("""
            [object id=1 name="Puff"]
            [object id=2 name="Stray"]
            """, "templates/Puff.scene");
        Assert.Equal(new[] { "templates/Puff.scene:2: Stray: a template has one root object; this second root would be left out of copies" },
            problems.Select(p => p.ToString()));
    }

    [Fact]
    public void EveryTestSceneAndTemplateIsValid()
    {
        // Two known files are looked for first, because ValidateContent would also return nothing
        // if no content files were found.
        var files = SceneValidator.ContentFiles().Select(f => f.Name).ToArray();
        Assert.Contains("scenes/Demo-Connections.scene", files);
        Assert.Contains("templates/SmokePuff.scene", files);
        Assert.Empty(SceneValidator.ValidateContent());
    }
}
