using Quillmoor.Engine;

// The save data's side of the cloud copy.
public sealed partial class SaveGame
{
    /// <summary>Signs in to the cloud if allowed and, once signed in, loads the cloud copy.</summary>
    public static void ReloadFromGoogleCloud() =>
        GooglePlaySaveGame.instance.AttemptFirstTimeSignIn(
            () => GooglePlaySaveGame.instance.LoadFromCloud(instance.GooglePlayCloudDataLoaded));

    /// <summary>A downloaded cloud copy. Combining it with the local progress is not built yet; the local progress stays.</summary>
    public void GooglePlayCloudDataLoaded(List<GooglePlaySaveGame.CloudJsonFile> cloudJsons) =>
        Log.Warning("A cloud copy of the progress arrived but cannot be combined yet; the local progress is kept.");
}
