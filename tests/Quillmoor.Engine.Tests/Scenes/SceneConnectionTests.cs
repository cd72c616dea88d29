/*
 * Checks that connections written in scene text call the right method with the right argument, and
 * that the scene writer gives them back. Each test loads a scene through SceneContent, raises
 * events on a ValueSource and compares the texts recorded by a ValueSink, so the order of calls
 * counts as well as their values. xUnit creates a new instance for each test, which gives each its
 * own host and log capture until Dispose.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.SceneFormat;

public class SceneConnectionTests : IDisposable
{
    private readonly SceneContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void TheDemoSceneIsFoundByNameAndItsConnectionsCarryValuesAndConstants()
    {
        var scene = content.Host.LoadScene("Demo-Connections");
        var source = SceneContent.Find(scene, "Lever").GetComponent<ValueSource>()!;
        var sink = SceneContent.Find(scene, "Lamp").GetComponent<ValueSink>()!;
        var bulb = SceneContent.Find(scene, "Lamp/Bulb");

        // One event value leads to three calls: the first passes on the raised 0.7, the second
        // uses the constant 0.5 instead, and the third takes no argument.
        source.Raise(0.7f);
        Assert.Equal(new[] { "value 0.7", "value 0.5", "ping" }, sink.calls);

        sink.calls.Clear();
        Assert.False(bulb.ActiveSelf);
        // This event carries no value, so the arguments come from constants in the scene. It also
        // switches on the bulb, which leaves no entry in the sink.
        source.Poke();
        Assert.Equal(new[] { "flag True", "count 3", "label lit # bright", "follow Lever" }, sink.calls);
        Assert.True(bulb.ActiveSelf);

        sink.calls.Clear();
        source.relay.onRelayed.Invoke(0.25f);
        Assert.Equal(new[] { "value 0.25" }, sink.calls);
        // Relay's initialiser sets 1, so 2 shows that the scene's value arrived in the same nested
        // object as the connection.
        Assert.Equal(2f, source.relay.gain);

        Assert.Equal("Demo-Connections", scene.Name);
        Assert.Equal(3, source.onValue.StoredListenerCount);
        Assert.Equal(0, source.onValue.RuntimeListenerCount);
        Assert.Empty(content.Log.Errors);
    }

    [Fact]
    public void AnIndexedEventOfAListOrArrayGrowsItAndWritesBackTheSame()
    {
        const string text = """
            [object id=1 name="Board"]

            [component id=2 object=1 type=ValueSource]

            [component id=3 object=1 type=ValueSink]

            [connection from=2 event="steps[2]" to=3 method=Ping]
            [connection from=2 event="steps[0]" to=3 method=SetLabel arg=string:"first"]
            [connection from=2 event="channels[1]" to=3 method=SetValue]

            """;
        var scene = content.Load(text);
        var board = SceneContent.Find(scene, "Board");
        var source = board.GetComponent<ValueSource>()!;
        var sink = board.GetComponent<ValueSink>()!;
        // The highest index named is 2, so the empty array grows to three entries. The unnamed
        // steps[1] gets an event without listeners, which can be invoked like the others.
        Assert.Equal(3, source.steps.Length);
        Assert.Equal(0, source.steps[1].StoredListenerCount);
        foreach (var step in source.steps) step.Invoke();
        source.channels[1].Invoke(0.5f);
        // The calls follow the array index and not the text, where steps[2] stands before
        // steps[0].
        Assert.Equal(new[] { "label first", "ping", "value 0.5" }, sink.calls);
        Assert.Empty(content.Log.Errors);

        var written = SceneWriter.Write(scene);
        Assert.Contains("event=\"steps[2]\"", written);
        Assert.Contains("event=\"steps[0]\"", written);
        Assert.Contains("event=\"channels[1]\"", written);
        // The indexes in the connections already imply the array's size, so no field line is
        // written for it.
        Assert.DoesNotContain("steps =", written);
        var again = content.Load(written, "Again");
        // Writing, loading and writing again must give the same text, so repeated saves do not
        // drift.
        Assert.Equal(written, SceneWriter.Write(again));
    }

    [Fact]
    public void StoredConnectionsReachDisabledComponentsAndSurviveCopies()
    {
        var scene = content.Load("""
            [object id=1 name="Machine"]
            [component id=2 object=1 type=ValueSource]
            [object id=3 name="Part" parent=1]
            [component id=4 object=3 type=ValueSink enabled=false]
            [connection from=2 event=onValue to=4 method=SetValue]
            """);
        var machine = SceneContent.Find(scene, "Machine");
        machine.GetComponent<ValueSource>()!.Raise(1.5f);
        Assert.Equal(new[] { "value 1.5" }, machine.GetComponentInChildren<ValueSink>(true)!.calls);

        var copy = SceneObject.Copy(machine);
        copy.GetComponent<ValueSource>()!.Raise(2f);
        // The copy's connection must lead to the copied part: if it still pointed at the original
        // sink, this list would lack "value 2".
        Assert.Equal(new[] { "value 2" }, copy.GetComponentInChildren<ValueSink>(true)!.calls);
        Assert.Empty(content.Log.Errors);
    }

    [Fact]
    public void AnEventCarryingAnObjectHandsItToTheConnectedMethodAndAMismatchIsReported()
    {
        var scene = content.Load("""
            [object id=1 name="Picker"]
            [component id=2 object=1 type=ValueSource]
            [object id=3 name="Part" parent=1]
            [component id=4 object=3 type=ValueSink]
            [connection from=2 event=onPicked to=4 method=Follow]
            [connection from=2 event=onPicked to=4 method=SetValue]
            """);
        // The event hands over a Transform, which Follow accepts and SetValue, wanting a float,
        // does not. The mismatch is reported while loading, before the event is raised, and the
        // valid connection still works.
        Assert.Single(content.Log.Errors);
        Assert.Contains("SetValue", content.Log.Errors.First());

        var picker = SceneContent.Find(scene, "Picker");
        picker.GetComponent<ValueSource>()!.onPicked.Invoke(picker.Transform);
        Assert.Equal(new[] { "follow Picker" }, picker.GetComponentInChildren<ValueSink>()!.calls);
        Assert.Contains("[connection from=2 event=onPicked to=4 method=Follow]", SceneWriter.Write(scene));
    }
}
