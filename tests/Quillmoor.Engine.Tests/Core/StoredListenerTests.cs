/*
 * Exercises listeners that are stored as a target, a method name and an argument mode, then called
 * through an event. Each test adds an Ear to a scene object, connects its methods by name, invokes
 * the event and compares the lines the Ear recorded. The comparison covers the whole list, so it
 * checks the order of calls as well as the values. Errors are read from a log capture that lasts
 * as long as the test instance.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>Stored connections called from events: every argument mode reaches its method, and a failing method is logged.</summary>
public sealed class StoredListenerTests : IDisposable
{
    private readonly LogCapture log = Log.Capture();

    /// <summary>
    /// Field initialisers run before this body, so the log capture is already open when the runtime
    /// is reset.
    /// </summary>
    public StoredListenerTests() => EngineRuntime.Reset();

    public void Dispose() => log.Dispose();

    public sealed class Ear : Component
    {
        [NotStored] public List<string> heard = new();
        /// <summary>
        /// The invariant culture keeps "0.75" from becoming "0,75" on a machine with another number
        /// format.
        /// </summary>
        public void Number(float v) => heard.Add("float " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Word(string w) => heard.Add("string " + w);
        public void Flag(bool b) => heard.Add("bool " + b);
        public void Count(int n) => heard.Add("int " + n);
        public void Nothing() => heard.Add("none");
        public void Thing(Transform t) => heard.Add("transform " + t.Name);
        public void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void EachArgumentModeCallsItsMethodWithTheRightValue()
    {
        var ear = new SceneObject("Ear").AddComponent<Ear>();
        var value = new ValueEvent();
        // This mode passes on what Invoke was given, so Number receives 0.75.
        value.AddStored(ear, "Number", ListenerArgument.EventValue);
        value.AddStored(ear, "Nothing", ListenerArgument.None);
        // The same method is connected a second time with a constant. It must receive 0.25 and not
        // the event's 0.75.
        var constant = value.AddStored(ear, "Number", ListenerArgument.Float);
        constant.floatValue = 0.25f;
        var word = value.AddStored(ear, "Word", ListenerArgument.String);
        word.stringValue = "hi";
        var flag = value.AddStored(ear, "Flag", ListenerArgument.Bool);
        flag.boolValue = true;
        value.Invoke(0.75f);
        var plain = new SceneEvent();
        // No mode is given here, and the method without parameters is still reached.
        plain.AddStored(ear, "Nothing");
        plain.Invoke();
        var carried = new SceneEvent<Transform>();
        carried.AddStored(ear, "Thing", ListenerArgument.EventValue);
        carried.Invoke(ear.Transform);
        Assert.Equal(new[] { "float 0.75", "none", "float 0.25", "string hi", "bool True", "none", "transform Ear" }, ear.heard);
    }

    [Fact]
    public void ConstantsFromAnEventWithoutValueFollowAChangeOfTheStoredConstant()
    {
        var ear = new SceneObject("Ear").AddComponent<Ear>();
        var plain = new SceneEvent();
        var flag = plain.AddStored(ear, "Flag", ListenerArgument.Bool);
        flag.boolValue = true;
        var count = plain.AddStored(ear, "Count", ListenerArgument.Int);
        count.intValue = 3;
        var number = plain.AddStored(ear, "Number", ListenerArgument.Float);
        number.floatValue = 0.5f;
        // Two calls come before the constants change, so a value or bound call kept from an
        // earlier Invoke would show up as a stale entry in the third round.
        plain.Invoke();
        plain.Invoke();
        flag.boolValue = false;
        count.intValue = 4;
        number.floatValue = 2f;
        plain.Invoke();
        Assert.Equal(new[] { "bool True", "int 3", "float 0.5", "bool True", "int 3", "float 0.5", "bool False", "int 4", "float 2" }, ear.heard);
    }

    [Fact]
    public void AFailingMethodIsLoggedAndTheOtherListenersStillRun()
    {
        var ear = new SceneObject("Ear").AddComponent<Ear>();
        var value = new ValueEvent();
        // The failing method is connected first, so "float 1" can only be recorded if Invoke goes
        // on after the exception.
        value.AddStored(ear, "Boom");
        value.AddStored(ear, "Number", ListenerArgument.EventValue);
        value.Invoke(1f);
        // Only the start is compared: target name, method, exception type and message. Whatever
        // follows in the entry is left open.
        Assert.Contains(log.Errors, e => e.StartsWith("Ear.Boom failed: System.InvalidOperationException: boom"));
        Assert.Equal(new[] { "float 1" }, ear.heard);
    }
}
