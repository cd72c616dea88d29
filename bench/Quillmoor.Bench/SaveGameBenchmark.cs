using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Saving full progress (21 levels, 40 targets each, read from their files as at a start), as the main thread does
/// after every find: the call as finds seconds apart in a running game see it (the data folder's flusher has put the
/// previous save on the disk and the main thread has waited for the next frame meanwhile, off the clock, so the
/// records are no longer in the processor's caches), the same with only the flush in between (caches warm), the call
/// back to back (each flushes the previous save itself before keeping it as the backup) against a bare write of the
/// same bytes through a flushed file stream, and serialising: in full against a hand-built JSON text of the same
/// records, and as the save does it, from each file's kept image after a one-record change. Every save follows a find
/// (one record changed, off the clock), since the kept images make a save's cost depend on what changed.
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
            // The game saves records it read from these files at start, each with strings of its own: so does this.
            _ = new HeadlessHost();

            var data = SaveGame.instance;
            byte[] targets = File.ReadAllBytes(Path.Join(folder, "targets.data"));
            byte[] sessions = File.ReadAllBytes(Path.Join(folder, "sessions.data"));
            string bareTargets = Path.Join(folder, "bare-targets.data"), bareSessions = Path.Join(folder, "bare-sessions.data");
            void BareWrite() { FlushedWrite(bareTargets, targets); FlushedWrite(bareSessions, sessions); }

            var flusher = EngineRuntime.Current.Service<DiskFlusher>();
            // Each save follows a find: one record changes (the next one each time, found or not in turn), as
            // the files keep their last text and re-encode only what changed.
            var records = data.findableData.findableData;
            int nextFind = 0;
            void AFind() { var r = records[nextFind++ % records.Length]; r.found = !r.found; }
            // A frame's wait after the flush, as between two finds: the save then starts with cold caches.
            void Flushed() { while (!flusher.Idle) Thread.Yield(); }
            void AFrameLater() { Flushed(); Thread.Sleep(FrameWait); }
            var call = Measure.Spaced(SaveGame.SaveAllData, () => { AFind(); AFrameLater(); });
            var warm = Measure.Spaced(SaveGame.SaveAllData, () => { AFind(); Flushed(); });
            void FindAndSave() { AFind(); SaveGame.SaveAllData(); }
            var c = Measure.Compare(BareWrite, FindAndSave, blocks: 15);
            double saveBytes = Measure.BytesPerCall(FindAndSave, 50);
            flusher.Finish();
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(128 * 1024);
            void Serialise()
            {
                buffer.ResetWrittenCount();
                JsonObjectSerializer.WriteUtf8(data.findableData, buffer);
                JsonObjectSerializer.WriteUtf8(data.sessionData, buffer);
            }
            var coldSerialise = Measure.Spaced(Serialise, AFrameLater);
            var s = Measure.Compare(() => { HandBuiltTargets(data); HandBuiltSessions(data); }, Serialise);
            double serialiseBytes = Measure.BytesPerCall(Serialise, 50);
            // As SaveAllData serialises: each file from its kept image, after a find.
            IncrementalJsonImage targetsImage = new(), sessionsImage = new();
            void TargetsAsSaved() => targetsImage.Write(data.findableData);
            void AsSaved() { TargetsAsSaved(); sessionsImage.Write(data.sessionData); }
            var coldAsSaved = Measure.Spaced(AsSaved, () => { AFind(); AFrameLater(); });
            var coldTargetsAsSaved = Measure.Spaced(TargetsAsSaved, () => { AFind(); AFrameLater(); });
            var warmAsSaved = Measure.Spaced(AsSaved, AFind);
            var warmTargetsAsSaved = Measure.Spaced(TargetsAsSaved, AFind);
            double asSavedBytes = Measure.BytesPerCall(() => { AFind(); AsSaved(); }, 50);

            Measure.Report("records (targets / levels)", data.findableData.findableData.Length, $"/ {data.sessionData.levelSessions.Length}");
            Measure.Report("file sizes (targets + sessions)", (targets.Length + sessions.Length) / 1024.0, "KiB");
            Measure.Report("SaveAllData, finds apart (main thread)", call / 1000, "ms");
            Measure.Report("  of which serialising both containers", coldSerialise, "µs");
            Measure.Report("  serialising as saved (one record changed)", coldAsSaved, "µs");
            Measure.Report("    the targets file's image alone", coldTargetsAsSaved, "µs");
            Measure.Report("the same with warm caches (no frame between)", warm / 1000, "ms");
            Measure.Report("SaveAllData back to back (flushing the last save)", c.B / 1000, "ms");
            Measure.Report("bare flushed write of the same bytes", c.A / 1000, "ms");
            Measure.Report("ratio back to back / bare write", c.Ratio, "x");
            Measure.Report("serialising both containers, warm", s.B, "µs");
            Measure.Report("hand-built JSON text of the same records", s.A, "µs");
            Measure.Report("ratio serialising / hand-built text", s.Ratio, "x");
            Measure.Report("serialising as saved (one record changed), warm", warmAsSaved, "µs");
            Measure.Report("  the targets file's image alone, warm", warmTargetsAsSaved, "µs");
            Measure.GoalBytes("bytes allocated per SaveAllData", saveBytes, 64 * 1024);
            Measure.GoalBytes("bytes allocated serialising", serialiseBytes, 0);
            Measure.GoalBytes("bytes allocated serialising as saved", asSavedBytes, 0);
            // The one absolute goal, the main thread's share of a save after a find; the disk's flush is the flusher's.
            Measure.GoalAtMost("SaveAllData main-thread time", call / 1000, 0.5, "ms");
        }
        finally
        {
            DataFolder.ResetOverride();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static readonly TimeSpan FrameWait = TimeSpan.FromSeconds(1 / 60.0);

    internal static void FillFullProgress()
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
