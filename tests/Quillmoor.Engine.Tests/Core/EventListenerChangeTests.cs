/*
 * Runs one table of scripts against three kinds of event and compares the calls of two invokes in
 * a row. Probe hides the differing delegate types behind the invoke, add, remove and clear actions
 * its constructor picks, so the tests and scripts deal only in listener names. A listener that
 * fires reports to Called, which logs the name and may change or invoke the same event while the
 * outer invoke is still running.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>
/// Run-time listeners that add, remove or invoke while an invoke runs, for each kind of event. A case is a script
/// of what one listener does the first time it is called; the listeners are A and B (added in that order) and,
/// when the script names it, the stored listener S ahead of them.
/// </summary>
public class EventListenerChangeTests
{
    private readonly HeadlessHost host = new();

    public static readonly string[] Kinds = { "plain", "float", "object" };

    // script ("who:what"), calls of the first invoke, calls of the second.
    public static readonly (string script, string first, string second)[] Cases =
    {
        ("", "A B", "A B"),
        ("A:+C", "A B", "A B C"),
        ("B:+C", "A B", "A B C"),
        ("A:+A", "A B", "A B A"),
        ("A:-B", "A B", "A"),
        ("B:-A", "A B", "B"),
        ("A:-A", "A B", "B"),
        ("A:-C", "A B", "A B"),
        ("A:clear", "A B", ""),
        ("A:invoke", "A A B B", "A B"),
        ("S:+C", "S A B C", "S A B C"),
        ("S:-A", "S B", "S B"),
    };

    public static TheoryData<string, string, string, string> All()
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var kind in Kinds)
            foreach (var (script, first, second) in Cases) data.Add(kind, script, first, second);
        return data;
    }

    /// <summary>
    /// For "A:-B" the first invoke still gives "A B" and only the second gives "A". Scripts led by
    /// S differ: a stored listener runs before the run-time ones are gathered, so its change
    /// already shows in the first invoke, as "S:-A" gives "S B" both times.
    /// </summary>
    [Theory]
    [MemberData(nameof(All))]
    public void ChangesDuringAnInvokeShowFromTheNextOne(string kind, string script, string first, string second)
    {
        var probe = new Probe(kind, script);
        probe.Invoke();
        Assert.Equal(first, probe.TakeCalls());
        probe.Invoke();
        Assert.Equal(second, probe.TakeCalls());
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("float")]
    [InlineData("object")]
    public void RemovingTakesTheFirstOfTwiceAddedListeners(string kind)
    {
        var probe = new Probe(kind, "");
        probe.Add("A");
        // The list was A B A. Taking out the first A leaves B A, while taking out the last would
        // leave A B, so the call order below tells the two apart.
        probe.Remove("A");
        Assert.Equal(2, probe.Event.RuntimeListenerCount);
        probe.Invoke();
        Assert.Equal("B A", probe.TakeCalls());
        probe.Remove("A");
        probe.Remove("B");
        Assert.Equal(0, probe.Event.RuntimeListenerCount);
        probe.Invoke();
        Assert.Equal("", probe.TakeCalls());
        // An event that has been emptied by removals must still accept and call new listeners.
        probe.Add("C");
        probe.Invoke();
        Assert.Equal("C", probe.TakeCalls());
    }

    private sealed class StoredTarget : Component
    {
        public Action? body;
        public void Run() => body?.Invoke();
    }

    /// <summary>One event of the given kind with its listeners by name, and the calls they made.</summary>
    private sealed class Probe
    {
        private readonly List<string> calls = new();
        /// <summary>
        /// Keeps one delegate per name. ListenerOf builds a new closure for each name it has not
        /// seen, and two such closures are not equal, so Remove would find nothing without this
        /// cache.
        /// </summary>
        private readonly Dictionary<string, Delegate> listeners = new();
        private readonly HashSet<string> acted = new();
        private readonly string who = "", what = "";
        private readonly Action invoke;
        private readonly Action<Delegate> add, remove;
        private readonly Action clear;

        public StoredEventBase Event { get; }

        public Probe(string kind, string script)
        {
            // With an empty script who stays "", which matches no listener name, so nobody acts
            // and the invokes only record calls.
            if (script.Length > 0) (who, what) = (script.Split(':')[0], script.Split(':')[1]);
            switch (kind)
            {
                case "plain":
                    var plain = new SceneEvent();
                    (Event, invoke, add, remove, clear) = (plain, plain.Invoke, d => plain.AddListener((Action)d), d => plain.RemoveListener((Action)d), plain.RemoveAllListeners);
                    break;
                case "float":
                    var value = new ValueEvent();
                    (Event, invoke, add, remove, clear) = (value, () => value.Invoke(0.5f), d => value.AddListener((Action<float>)d), d => value.RemoveListener((Action<float>)d), value.RemoveAllListeners);
                    break;
                default:
                    var carried = new SceneEvent<string>();
                    (Event, invoke, add, remove, clear) = (carried, () => carried.Invoke("x"), d => carried.AddListener((Action<string>)d), d => carried.RemoveListener((Action<string>)d), carried.RemoveAllListeners);
                    break;
            }
            // The stored listener needs a component and a method name instead of a delegate, so it
            // goes through StoredTarget, whose Run passes the call on to Called.
            if (who == "S")
            {
                var target = new SceneObject("S").AddComponent<StoredTarget>();
                target.body = () => Called("S");
                Event.AddStored(target, nameof(StoredTarget.Run));
            }
            // Must follow the switch, because adding uses both the add action and the type of
            // Event. C is not added here; a script such as "A:-C" therefore removes a listener the
            // event does not hold.
            Add("A");
            Add("B");
        }

        public void Add(string name) => add(ListenerOf(name));
        public void Remove(string name) => remove(ListenerOf(name));
        public void Invoke() => invoke();

        public string TakeCalls()
        {
            string text = string.Join(" ", calls);
            calls.Clear();
            return text;
        }

        private Delegate ListenerOf(string name)
        {
            if (listeners.TryGetValue(name, out var d)) return d;
            Action body = () => Called(name);
            // The delegate type has to match the cast made in the constructor for the same kind,
            // or adding throws an InvalidCastException.
            d = Event switch
            {
                SceneEvent => body,
                ValueEvent => new Action<float>(_ => body()),
                _ => new Action<string>(_ => body()),
            };
            return listeners[name] = d;
        }

        // Each listener acts out its part of the script once, on its first call.
        private void Called(string name)
        {
            // Logging comes before acting, so in "A:invoke" the outer A is noted, the nested
            // invoke adds A B, and the outer one goes on with B, giving "A A B B".
            calls.Add(name);
            // The name is marked as acted before the action runs, which stops the nested invoke of
            // "A:invoke" from recursing without end.
            if (name != who || !acted.Add(name)) return;
            if (what == "clear") clear();
            else if (what == "invoke") invoke();
            else if (what[0] == '+') Add(what[1..]);
            else Remove(what[1..]);
        }
    }
}
