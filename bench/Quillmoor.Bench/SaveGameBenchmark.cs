using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Saving full progress (21 levels, 40 targets each), as the main thread does after every find, against a
/// bare write of the same bytes through a flushed file stream and a hand-built JSON text of the same records.
/// </summary>
public sealed class SaveGameBenchmark : IBenchmark
{
    public string Name => "save-all-data";
    public string Description => "SaveAllData with 21 levels of 40 targets vs a bare flushed write of the same bytes";

    public void Run()
    {
        string folder = Directory.CreateTempSubdirectory("quillmoor-bench-save-").FullName;
        try
        {
            DataFolder.Override(folder);
            _ = new HeadlessHost();
            FillFullProgress();
            SaveGame.SaveAllData();

            double save = Measure.MedianMicros(SaveGame.SaveAllData, 200);
            double saveBytes = Measure.BytesPerCall(SaveGame.SaveAllData, 50);

            var data = SaveGame.instance;
            double serialise = Measure.MedianMicros(() =>
            {
                JsonObjectSerializer.ToJson(data.findableData);
                JsonObjectSerializer.ToJson(data.sessionData);
            }, 200);
            double serialiseBytes = Measure.BytesPerCall(() =>
            {
                JsonObjectSerializer.ToJson(data.findableData);
                JsonObjectSerializer.ToJson(data.sessionData);
            }, 50);
            double handBuilt = Measure.MedianMicros(() => { HandBuiltTargets(data); HandBuiltSessions(data); }, 200);

            byte[] targets = File.ReadAllBytes(Path.Join(folder, "targets.data"));
            byte[] sessions = File.ReadAllBytes(Path.Join(folder, "sessions.data"));
            string bareTargets = Path.Join(folder, "bare-targets.data"), bareSessions = Path.Join(folder, "bare-sessions.data");
            double bareWrite = Measure.MedianMicros(() => { FlushedWrite(bareTargets, targets); FlushedWrite(bareSessions, sessions); }, 200);

            Measure.Report("records (targets / levels)", data.findableData.findableData.Length, $"/ {data.sessionData.levelSessions.Length}");
            Measure.Report("file sizes (targets + sessions)", (targets.Length + sessions.Length) / 1024.0, "KiB");
            Measure.Report("SaveAllData", save, "µs");
            Measure.Report("bytes allocated per SaveAllData", saveBytes, "B");
            Measure.Report("  of which serialising both containers", serialise, "µs");
            Measure.Report("  bytes allocated serialising", serialiseBytes, "B");
            Measure.Report("hand-built JSON text of the same records", handBuilt, "µs");
            Measure.Report("bare flushed write of the same bytes", bareWrite, "µs");
            Measure.Report("ratio SaveAllData / bare write", save / bareWrite, "x");
            Measure.Report("ratio serialising / hand-built text", serialise / handBuilt, "x");
        }
        finally
        {
            DataFolder.ResetOverride();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void FillFullProgress()
    {
        var data = SaveGame.instance;
        for (int l = 0; l < LevelManager.levelSequence.Length; l++)
        {
            string level = LevelManager.levelSequence[l];
            var session = new SaveGame.LevelSessionData(level, new Vector3(3.75f * l, -1.2f * l, -10f), 5.5f + l * 0.1f)
            {
                unlocked = true,
                visited = true,
                timeSpent = 600.25f + l,
            };
            session.SetEnoughFound(Findable.Set.One, true);
            data.sessionData.AddSessionData(session);
            for (int t = 0; t < 40; t++)
                data.findableData.AddFindableData(new SaveGame.FindableData { level = level, name = $"Target{t:00}", found = t % 3 != 0 });
        }
    }

    private static void FlushedWrite(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static string HandBuiltTargets(SaveGame data)
    {
        var sb = new StringBuilder("{\"findableData\":[");
        foreach (var f in data.findableData.findableData)
            sb.Append("{\"level\":\"").Append(f.level).Append("\",\"setString\":\"").Append(f.setString)
              .Append("\",\"name\":\"").Append(f.name).Append("\",\"found\":").Append(f.found ? "true" : "false").Append("},");
        return sb.Append("]}").ToString();
    }

    private static string HandBuiltSessions(SaveGame data)
    {
        var sb = new StringBuilder("{\"levelSessions\":[");
        foreach (var s in data.sessionData.levelSessions)
            sb.Append("{\"level\":\"").Append(s.level).Append("\",\"x\":").Append(s.cameraPosition.x)
              .Append(",\"y\":").Append(s.cameraPosition.y).Append(",\"z\":").Append(s.cameraPosition.z)
              .Append(",\"size\":").Append(s.cameraOrthographicSize).Append(",\"time\":").Append(s.timeSpent).Append("},");
        return sb.Append("]}").ToString();
    }
}
