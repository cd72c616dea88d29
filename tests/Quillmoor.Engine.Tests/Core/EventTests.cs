/*
 * Covers how events call their listeners: stored ones, bound by target and method name, and
 * run-time delegates. Receiver notes each call in got, so the tests can compare order and
 * arguments in a single list. The last test checks StoredListener.Validate alone, without invoking
 * an event.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class EventTests
{
    private readonly HeadlessHost host = new();

    private sealed class Receiver : Component
    {
        public readonly List<string> got = new();
        public void Value(float v) => got.Add($"value {v}");
        public void Flag(bool b) => got.Add($"flag {b}");
        public void Poke() => got.Add("poke");
        public void Named(SceneObject o) => got.Add($"named {o.Name}");
    }

    [Fact]
    public void StoredListenersRunInOrderThenRuntimeOnesAndSkipDestroyedTargets()
    {
        var r = new SceneObject("R").AddComponent<Receiver>();
        var gone = new SceneObject("Gone").AddComponent<Receiver>();
        var e = new ValueEvent();
        e.AddStored(r, nameof(Receiver.Value), ListenerArgument.EventValue);
        e.AddStored(gone, nameof(Receiver.Poke));
        // AddStored returns the new entry, and the fixed argument is set on it afterwards; the
        // event's own 0.5 is not passed to Flag.
        e.AddStored(r, nameof(Receiver.Flag), ListenerArgument.Bool).boolValue = true;
        e.AddListener(v => r.got.Add($"runtime {v}"));
        EngineObject.DestroyNow(gone.SceneObject);

        e.Invoke(0.5f);

        Assert.Equal(new[] { "value 0.5", "flag True", "runtime 0.5" }, r.got);
        // The entry with the destroyed target is skipped when invoking but stays in the list, so
        // the count is still 3.
        Assert.Equal(3, e.StoredListenerCount);
        Assert.Equal(1, e.RuntimeListenerCount);
        Assert.Equal("R (Receiver)", e.StoredListeners[0].TargetDescription);
    }

    [Fact]
    public void ListenersReachDisabledComponentsAndPropertySetters()
    {
        var r = new SceneObject("R").AddComponent<Receiver>();
        r.Enabled = false;
        var e = new SceneEvent();
        e.AddStored(r, nameof(Receiver.Poke));
        // A stored listener can name a property, whose setter then receives the argument. Poke is
        // stored ahead of it and so is reached while the component is still disabled.
        e.AddStored(r, "Enabled", ListenerArgument.Bool).boolValue = true;
        e.Invoke();
        Assert.Equal(new[] { "poke" }, r.got);
        Assert.True(r.Enabled);
    }

    [Fact]
    public void AnEventWithAnObjectHandsItToStoredAndRuntimeListeners()
    {
        var r = new SceneObject("R").AddComponent<Receiver>();
        var e = new SceneEvent<SceneObject>();
        e.AddStored(r, nameof(Receiver.Named), ListenerArgument.EventValue);
        e.AddStored(r, nameof(Receiver.Poke));
        e.AddListener(o => r.got.Add($"runtime {o.Name}"));

        e.Invoke(new SceneObject("Carried"));

        Assert.Equal(new[] { "named Carried", "poke", "runtime Carried" }, r.got);
        Assert.Equal(typeof(SceneObject), e.ArgumentType);
        Assert.Null(e.StoredListeners[0].Validate(typeof(SceneObject)));
        // Validate returns null for a usable listener. Value takes a float, so it cannot receive a
        // SceneObject as the event value.
        Assert.NotNull(new StoredListener { target = r, method = nameof(Receiver.Value), argument = ListenerArgument.EventValue }.Validate(typeof(SceneObject)));
    }

    [Theory]
    [InlineData("Value", ListenerArgument.EventValue, true)]
    [InlineData("Value", ListenerArgument.None, false)]
    [InlineData("Poke", ListenerArgument.None, true)]
    [InlineData("Poke", ListenerArgument.EventValue, false)]
    [InlineData("Missing", ListenerArgument.None, false)]
    [InlineData("Flag", ListenerArgument.Bool, true)]
    [InlineData("Flag", ListenerArgument.String, false)]
    public void ValidationChecksMethodAndArgument(string method, ListenerArgument mode, bool valid)
    {
        var r = new SceneObject("R").AddComponent<Receiver>();
        var l = new StoredListener { target = r, method = method, argument = mode };
        // The event is taken to carry a float. Value with None fails because its parameter gets
        // nothing, and Poke with EventValue fails because it has no parameter to take one.
        Assert.Equal(valid, l.Validate(typeof(float)) == null);
    }
}
