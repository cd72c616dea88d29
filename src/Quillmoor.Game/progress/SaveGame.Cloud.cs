using Quillmoor.Engine;
using CloudJsonFile = GooglePlaySaveGame.CloudJsonFile;

// The save data's side of the cloud copy: what a downloaded copy does to the local progress. A copy with a
// later reset stamp replaces the other whole (that is how a reset travels); with equal stamps the two merge,
// which only ever grows progress; a copy with an earlier stamp is ignored. The achievement queue stays local.
public sealed partial class SaveGame
{
    private Action? cloudSignedIn;

    /// <summary>Signs in to the cloud if allowed and, once signed in, downloads and combines the cloud copy.</summary>
    public static void ReloadFromGoogleCloud()
    {
        var current = instance;
        current.cloudSignedIn ??= () => GooglePlaySaveGame.instance.LoadFromCloud(current.GooglePlayCloudDataLoaded);
        GooglePlaySaveGame.instance.AttemptFirstTimeSignIn(current.cloudSignedIn);
    }

    /// <summary>Combines a downloaded copy with the local progress; a copy missing its targets or levels is ignored.</summary>
    public void GooglePlayCloudDataLoaded(List<CloudJsonFile> cloudJsons)
    {
        if (!TryReadCloudCopy(cloudJsons, out var targets, out var sessions)) return;

        if (sessions.lastResetTimeUtc > sessionData.lastResetTimeUtc)
        {
            findableData = targets;
            sessionData = sessions;
            Log.Info("The cloud was reset later! Using cloud save! ");
            SaveAllData();
            ReloadGame();
            return;
        }
        if (sessionData.lastResetTimeUtc > sessions.lastResetTimeUtc) return;

        Log.Info("No reset took place! Merging cloud and local");
        if (MergeDataIntoCurrentData(targets, sessions))
        {
            Log.Info("There was a difference between local and cloud data, merged!");
            ReloadGame();
        }
        else Log.Info("No difference between local and cloud data");
    }

    /// <summary>
    /// Two cloud versions combined: the one with the later reset stamp whole, or with equal stamps the second
    /// merged into the first, as a new list of the targets and sessions texts. When either lacks readable
    /// targets or levels, the first is the result as it is.
    /// </summary>
    public static List<CloudJsonFile> MergeCloudConflict(List<CloudJsonFile> originalData, List<CloudJsonFile> newData)
    {
        if (!TryReadCloudCopy(originalData, out var originalTargets, out var originalSessions)
            || !TryReadCloudCopy(newData, out var newTargets, out var newSessions)) return originalData;
        if (originalSessions.lastResetTimeUtc > newSessions.lastResetTimeUtc) return originalData;
        if (newSessions.lastResetTimeUtc > originalSessions.lastResetTimeUtc) return newData;

        MergeSaveData(originalTargets, originalSessions, newTargets, newSessions);
        return new List<CloudJsonFile>
        {
            new(JsonObjectSerializer.ToJson(originalTargets), targetsDataPath),
            new(JsonObjectSerializer.ToJson(originalSessions), sessionsDataPath),
        };
    }

    /// <summary>The targets and levels of a cloud copy, read and repaired as the files are; false when either is missing or unreadable.</summary>
    internal static bool TryReadCloudCopy(List<CloudJsonFile> files, out FindableDataContainer targets, out LevelSessionDataContainer sessions)
    {
        targets = GooglePlaySaveGame.LoadFromGooglePlayData<FindableDataContainer>(files, targetsDataPath)!;
        sessions = GooglePlaySaveGame.LoadFromGooglePlayData<LevelSessionDataContainer>(files, sessionsDataPath)!;
        if (targets == null || sessions == null) return false;
        Repair((object)targets, "the cloud copy");
        Repair((object)sessions, "the cloud copy");
        return true;
    }
}
