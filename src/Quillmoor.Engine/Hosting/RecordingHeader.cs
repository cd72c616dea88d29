using System.Globalization;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The first line of an input recording: what the run started from, so a replay starts from the same. The
/// recording's format and the game version that made it, the random seed, the calendar start, the first scene,
/// a launch link, and the data-folder files as they were before the first frame (byte for byte).
/// </summary>
public sealed class RecordingHeader
{
    public const int CurrentFormat = 1;

    public int Format = CurrentFormat;
    public string Version = "";
    public int Seed;
    public DateTimeOffset Start;
    public string Scene = "";
    public string? Link;
    /// <summary>Data-folder name ("/sessions.data") to its bytes; a file that did not exist is not listed.</summary>
    public readonly SortedDictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("format", Format);
        json.WriteString("version", Version);
        json.WriteNumber("seed", Seed);
        json.WriteString("start", Start.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        json.WriteString("scene", Scene);
        if (Link != null) json.WriteString("link", Link);
        json.WriteStartObject("files");
        foreach (var (name, bytes) in Files) json.WriteBase64String(name, bytes);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Reads the header line; what is missing or malformed throws <see cref="FormatException"/>.</summary>
    public static RecordingHeader Read(JsonElement e)
    {
        try
        {
            var header = new RecordingHeader
            {
                Format = e.GetProperty("format").GetInt32(),
                Version = e.GetProperty("version").GetString() ?? "",
            };
            // A newer format may not be readable past these two; the caller refuses it by them.
            if (header.Format > CurrentFormat) return header;
            header.Seed = e.GetProperty("seed").GetInt32();
            header.Start = DateTimeOffset.Parse(e.GetProperty("start").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            header.Scene = e.GetProperty("scene").GetString() ?? "";
            if (e.TryGetProperty("link", out var link)) header.Link = link.GetString();
            foreach (var file in e.GetProperty("files").EnumerateObject()) header.Files[file.Name] = file.Value.GetBytesFromBase64();
            return header;
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException or ArgumentNullException)
        {
            throw new FormatException("its first line is no recording header (" + ex.Message + ")", ex);
        }
    }
}
