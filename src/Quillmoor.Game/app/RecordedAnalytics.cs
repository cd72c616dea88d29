using System.Globalization;
using System.Text;
using Quillmoor.Engine;

/// <summary>
/// The analytics service where no platform service is connected (desktop, tests): each event is kept in
/// memory, the most recent <see cref="Capacity"/> of them, and written to the log at debug level (nothing is
/// sent anywhere, so normal play does not print them).
/// </summary>
public sealed class RecordedAnalytics : IAnalyticsService
{
    public const int Capacity = 256;

    public readonly record struct Entry(string EventName, IReadOnlyDictionary<string, object> Parameters);

    private readonly Queue<Entry> events = new();

    public IReadOnlyCollection<Entry> Events => events;

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (events.Count == Capacity) events.Dequeue();
        events.Enqueue(new Entry(eventName, parameters));
        Log.Debug("Analytics event " + Describe(eventName, parameters));
    }

    public void Clear() => events.Clear();

    /// <summary>"TargetFound (Level: Jungle, Name: Parrot, Time: 12)".</summary>
    public static string Describe(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var text = new StringBuilder(eventName);
        text.Append(" (");
        bool first = true;
        foreach (var (key, value) in parameters)
        {
            if (!first) text.Append(", ");
            first = false;
            text.Append(key).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        return text.Append(')').ToString();
    }
}
