/*
 * Checks which events a frame delivers to interface receivers, and in what order. A `Recorder`
 * registered with `InterfaceEvents` keeps what it is given, and the tests compare its list after
 * the host steps.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Interface;

public class InterfaceEventsTests
{
    private sealed class Recorder : IInterfaceEventReceiver
    {
        public readonly List<InterfaceEvent> Seen = new();
        /// <summary>
        /// Runs after the event is recorded, letting a test change the receivers in the middle of
        /// delivery.
        /// </summary>
        public Action? OnEvent;

        public void OnInterfaceEvent(in InterfaceEvent e)
        {
            Seen.Add(e);
            OnEvent?.Invoke();
        }
    }

    [Fact]
    public void EachFrameStartsWithLayoutThenTheButtonEdgesThenTheScroll()
    {
        var host = new HeadlessHost();
        var r = new Recorder();
        InterfaceEvents.Add(r);
        host.Input.MouseMove(new Vector2(10, 20));
        host.Input.MouseDown();
        host.Input.Scroll(-2f);
        host.Step();
        Assert.Equal(new[] { InterfaceEventType.Layout, InterfaceEventType.MouseDown, InterfaceEventType.ScrollWheel }, r.Seen.Select(e => e.Type));
        Assert.Equal(new Vector2(0f, -2f), r.Seen[2].Delta);
        Assert.Equal(new Vector2(10, 20), r.Seen[2].MousePosition);

        r.Seen.Clear();
        // A frame without input still delivers its layout event.
        host.Step();
        Assert.Equal(new[] { InterfaceEventType.Layout }, r.Seen.Select(e => e.Type));
    }

    [Fact]
    public void AReceiverThatLeavesDuringDeliveryGetsNothingMore()
    {
        var host = new HeadlessHost();
        var first = new Recorder();
        var second = new Recorder();
        first.OnEvent = () => InterfaceEvents.Remove(second);
        InterfaceEvents.Add(first);
        InterfaceEvents.Add(second);
        host.Input.Scroll(1f);
        host.Step();
        // The two are Layout and ScrollWheel. `first` was added first, so it removes `second`
        // during Layout, before that one's turn comes.
        Assert.Equal(2, first.Seen.Count);
        Assert.Empty(second.Seen);
    }
}
