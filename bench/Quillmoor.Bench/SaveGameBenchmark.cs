using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Saving full progress (21 levels, 40 targets each), as the main thread does after every find: the call itself
/// (which takes the texts and hands them to the data folder's writer), and the call with the wait until the
/// writer has them on disk against a bare write of the same bytes through a flushed file stream; serialising
/// against a hand-built JSON text of the same records.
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
            DataFolder.FinishWrites();

            var data = SaveGame.instance;
            byte[] targets = File.ReadAllBytes(Path.Join(folder, "targets.data"));
            byte[] sessions = File.ReadAllBytes(Path.Join(folder, "sessions.data"));
            string bareTargets = Path.Join(folder, "bare-targets.data"), bareSessions = Path.Join(folder, "bare-sessions.data");
            void BareWrite() { FlushedWrite(bareTargets, targets); FlushedWrite(bareSessions, sessions); }
            void SaveAndWait() { SaveGame.SaveAllData(); DataFolder.FinishWrites(); }

            var c = Measure.Compare(BareWrite, SaveAndWait, blocks: 15);
            var call = Measure.Compare(BareWrite, SaveGame.SaveAllData, blocks: 15);
            double saveBytes = Measure.BytesPerCall(SaveGame.SaveAllData, 50);
            DataFolder.FinishWrites();
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(128 * 1024);
            void Serialise()
            {
                buffer.ResetWrittenCount();
                JsonObjectSerializer.WriteUtf8(data.findableData, buffer);
                JsonObjectSerializer.WriteUtf8(data.sessionData, buffer);
            }
            var s = Measure.Compare(() => { HandBuiltTargets(data); HandBuiltSessions(data); }, Serialise);
            double serialiseBytes = Measure.BytesPerCall(Serialise, 50);

            Measure.Report("records (targets / levels)", data.findableData.findableData.Length, $"/ {data.sessionData.levelSessions.Length}");
            Measure.Report("file sizes (targets + sessions)", (targets.Length + sessions.Length) / 1024.0, "KiB");
            Measure.Report("SaveAllData on the main thread", call.B / 1000, "ms");
            Measure.Report("SaveAllData and the wait until written", c.B / 1000, "ms");
            Measure.Report("bare flushed write of the same bytes", c.A / 1000, "ms");
            Measure.Report("ratio until written / bare write", c.Ratio, "x");
            Measure.Report("  of which serialising both containers", s.B, "µs");
            Measure.Report("hand-built JSON text of the same records", s.A, "µs");
            Measure.Report("ratio serialising / hand-built text", s.Ratio, "x");
            Measure.GoalBytes("bytes allocated per SaveAllData (main thread)", saveBytes, 64 * 1024);
            Measure.GoalBytes("bytes allocated serialising", serialiseBytes, 0);
            // The one absolute goal, the main thread's share of a save; the disk's own flush is the writer's.
            string verdict = call.B.Median <= 500 ? "met" : "NOT met";
            Console.WriteLine($"  {"SaveAllData main-thread time (goal <= 0.5 ms)",-52} {(call.B / 1000).Text("0.000"),26} ms  {verdict}");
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
