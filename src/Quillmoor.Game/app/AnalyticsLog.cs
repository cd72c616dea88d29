using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillmoor.Engine;

/// <summary>
/// The desktop's analytics service: nothing is ever sent anywhere. When the player switches it on (the
/// preference <see cref="EnabledKey"/>, off by default) each event is appended to <see cref="LogFile"/> in the data
/// folder as one line of JSON: {"time":UTC time,"event":name,"parameters":{...}}. Switched off, nothing is
/// written. A line that cannot be written is reported once per runtime and the event dropped.
/// </summary>
public sealed class AnalyticsLog : IAnalyticsService
{
    public const string LogFile = "/analytics.log";
    public const string EnabledKey = "AnalyticsLogEnabled";

    private bool reportedFailure;

    /// <summary>Whether events are written to the log; the settings panel's switch.</summary>
    public static bool Enabled
    {
        get => Preferences.GetInt(EnabledKey, 0) == 1;
        set => Preferences.SetInt(EnabledKey, value ? 1 : 0);
    }

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        Log.Debug("Analytics event " + RecordedAnalytics.Describe(eventName, parameters));
        if (!Enabled) return;
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            File.AppendAllText(DataFolder.FullPath(LogFile), Line(eventName, parameters, Clock.UtcNow) + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
            if (reportedFailure) return;
            reportedFailure = true;
            Log.Warning($"'{LogFile}': the analytics log could not be written ({e.Message}); its events are dropped.");
        }
    }

    /// <summary>One event as the log's line of JSON (no line break).</summary>
    public static string Line(string eventName, IReadOnlyDictionary<string, object> parameters, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        // A file, not a web page: only what JSON itself needs is escaped, so names stay readable.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                switch (value)
                {
                    case bool b: json.WriteBooleanValue(b); break;
                    case int i: json.WriteNumberValue(i); break;
                    case long l: json.WriteNumberValue(l); break;
                    case float f: json.WriteNumberValue(f); break;
                    case double d: json.WriteNumberValue(d); break;
                    default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
