using System.Text;
using Quillmoor.Engine;

/// <summary>
/// The cloud copy of the save files, kept through the platform's games service: the save data hands it
/// every file text it writes and asks it to commit after each full save. The desktop has no games
/// service, so no one is ever signed in here: nothing is queued, committed or downloaded, and the game
/// runs from the local files.
/// </summary>
public sealed class GooglePlaySaveGame
{
    private static GooglePlaySaveGame? _instance { get => RunLong.Get<GooglePlaySaveGame>(); set => RunLong.Set(value); }

    public static GooglePlaySaveGame instance => _instance ??= new GooglePlaySaveGame();

    /// <summary>The games-service client has been configured and activated.</summary>
    public bool wasSetup;

    /// <summary>File texts handed over since the last commit, in order.</summary>
    public List<CloudJsonFile> cloudJsons = new();

    /// <summary>No client to configure without a games service.</summary>
    public void SetupGooglePlayConfig() { }

    public bool IsUserSignedIn() => false;

    /// <summary>Calls back only for a user who is already signed in, which never happens without a service.</summary>
    public void AttemptFirstTimeSignIn(Action signedInCallback)
    {
        if (IsUserSignedIn()) signedInCallback();
    }

    /// <summary>A sign-in on request; without a service the caller is told at once, still signed out.</summary>
    public void SignIn(Action loginCallback) => loginCallback?.Invoke();

    public void SignOut() { }

    /// <summary>Queues a file's text for the next commit, only while a player is signed in.</summary>
    public void Save(string json, string fileName)
    {
        if (IsUserSignedIn()) cloudJsons.Add(new CloudJsonFile(json, fileName));
    }

    public void CommitToCloud()
    {
        if (!IsUserSignedIn()) return;
        if (cloudJsons.Count == 0)
        {
            Log.Info("Can't commit to cloud because no data was added using the Save method (yet)");
            return;
        }
        SaveBlobToCloud(CloudJsonsToBlob(cloudJsons), TimeSpan.FromMilliseconds(100));
        cloudJsons = new List<CloudJsonFile>();
    }

    public byte[] CloudJsonsToBlob(List<CloudJsonFile> files)
    {
        string json = JsonObjectSerializer.ToJson(new CloudJsonWrapper { Files = files });
        Log.Info("Resulting cloud json:" + json);
        return Encoding.UTF8.GetBytes(json);
    }

    /// <summary>No cloud to download from: the callback is never called.</summary>
    public void LoadFromCloud(Action<List<CloudJsonFile>> successCallback) { }

    /// <summary>No cloud to upload to.</summary>
    public void SaveBlobToCloud(byte[] savedData, TimeSpan totalPlaytime) { }

    /// <summary>One save file's text and its name in the data folder ("/targets.data").</summary>
    [Serializable]
    public class CloudJsonFile
    {
        public string Json = "";
        public string FileName = "";

        public CloudJsonFile() { }

        public CloudJsonFile(string json, string fileName)
        {
            Json = json;
            FileName = fileName;
        }
    }

    /// <summary>What the cloud holds: the handed-over file texts in hand-over order.</summary>
    [Serializable]
    public class CloudJsonWrapper
    {
        public List<CloudJsonFile> Files = new();
    }
}
