/*
 * Checks the lookup that tells whether an event holds a stored listener for a given class name and
 * method name. Small nested components act as targets; each test attaches them to an event and
 * then asks for name pairs that should or should not be found.
 */
using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Tools;

public class EventToolsTests
{
    private readonly HeadlessHost host = new();

    private sealed class DoorOpener : Component
    {
        public void Open() { }
        public void SetAmount(float v) { }
    }

    /// <summary>
    /// Has Open but no SetAmount, so that pair exists only when two different listeners are mixed
    /// up.
    /// </summary>
    private sealed class Lamp : Component
    {
        public void Open() { }
    }

    [Theory]
    [InlineData("DoorOpener", "Open", true)]
    [InlineData("Door", "Open", true)]          // the description only has to contain the class name
    [InlineData("Front door", "Open", true)]    // the object's name is part of the description
    [InlineData("DoorOpener", "SetAmount", true)]
    [InlineData("DoorOpener", "open", false)]   // method names match exactly
    [InlineData("dooropener", "Open", false)]
    [InlineData("DoorOpener", "Close", false)]
    [InlineData("Lamp", "SetAmount", false)]    // class and method must be on the same listener
    [InlineData("Lamp", "Open", true)]
    [InlineData("Bell", "Open", false)]
    public void MatchesClassAndMethodOnOneStoredListener(string className, string methodName, bool expected)
    {
        var door = new SceneObject("Front door").AddComponent<DoorOpener>();
        var lamp = new SceneObject("Hall").AddComponent<Lamp>();
        var e = new ValueEvent();
        // The door is stored first with the wrong method and last with Open, so finding Open means
        // going past an entry whose class already matched.
        e.AddStored(door, nameof(DoorOpener.SetAmount), ListenerArgument.EventValue);
        e.AddStored(lamp, nameof(Lamp.Open));
        e.AddStored(door, nameof(DoorOpener.Open));

        Assert.Equal(expected, EventTools.HasListener(e, className, methodName));
    }

    [Fact]
    public void RuntimeListenersAndMissingTargetsDoNotCount()
    {
        var door = new SceneObject("Door").AddComponent<DoorOpener>();
        var e = new SceneEvent();
        e.AddListener(door.Open);
        Assert.False(EventTools.HasListener(e, "DoorOpener", "Open"));

        e.AddStored(door, nameof(DoorOpener.Open));
        Assert.True(EventTools.HasListener(e, "DoorOpener", "Open"));

        // The stored entry matched a moment ago; with its target destroyed it must stop matching.
        EngineObject.DestroyNow(door.SceneObject);
        Assert.False(EventTools.HasListener(e, "DoorOpener", "Open"));
        Assert.False(EventTools.HasListener(null, "DoorOpener", "Open"));
    }
}
