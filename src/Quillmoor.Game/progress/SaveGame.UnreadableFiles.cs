using Quillmoor.Engine;

// A file that could not be read may still hold progress. It is moved aside before anything is written where
// it lies; while it cannot be moved, nothing is written there (a write would replace it, and the next one
// its backup too). Until the files have been read at all, nothing is written either.
public sealed partial class SaveGame
{
    private bool filesKnown = true;
    private readonly Dictionary<string, List<string>> unreadableInPlace = new(StringComparer.Ordinal);

    private void KeepUnreadable(string path, List<string> leftInPlace)
    {
        if (leftInPlace.Count > 0) unreadableInPlace[path] = leftInPlace;
        else unreadableInPlace.Remove(path);
    }

    /// <summary>
    /// Whether a write of the named file keeps every copy of the player's data. Files that could not be
    /// moved aside at start are tried again first.
    /// </summary>
    private bool MayWrite(string path)
    {
        if (!filesKnown && IsProgressFile(path))
        {
            Log.Error($"'{path}' was not saved: the progress files have not been read yet.");
            return false;
        }
        if (!unreadableInPlace.TryGetValue(path, out var names)) return true;

        names.RemoveAll(name => !DataFolder.Exists(name) || MoveAside(name));
        if (names.Count == 0)
        {
            unreadableInPlace.Remove(path);
            return true;
        }
        Log.Error($"'{path}' was not saved: {string.Join(" and ", names.Select(n => $"'{n}'"))} could not be read "
                  + "nor moved aside, and writing would replace it.");
        return false;
    }

    // A write cut short leaves its temporary names beside the file; it never replaced the file, so they go.
    private static void RemoveStaleTemporaries()
    {
        foreach (string path in new[] { targetsDataPath, sessionsDataPath, achievementsDataPath })
        foreach (string stale in DataFolder.RemoveStaleTemporaries(path))
            Log.Info($"Removed '{stale}', left by a save that was cut short.");
    }

    private static bool IsProgressFile(string path) =>
        path == targetsDataPath || path == sessionsDataPath || path == achievementsDataPath;
}
