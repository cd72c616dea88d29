using System.Text;
using Quillmoor.Engine;

/// <summary>
/// The cloud copy of the save files: the save data hands it every file text it writes and asks it to commit
/// after each full save; the files go up as one blob through <see cref="service"/>, the platform's cloud
/// (<see cref="NoCloudSave"/> on the desktop, where no one is ever signed in and the game runs from the local files).
/// </summary>
public sealed class GooglePlaySaveGame
{
    private static GooglePlaySaveGame? _instance { get => RunLong.Get<GooglePlaySaveGame>(); set => RunLong.Set(value); }

    /// <summary>The current runtime's cloud copy, made on first use.</summary>
    public static GooglePlaySaveGame instance => _instance ??= new GooglePlaySaveGame();

    /// <summary>The platform's cloud storage this copy goes through.</summary>
    public ICloudSave service = new NoCloudSave();

    /// <summary>The games-service client has been configured and activated.</summary>
    public bool wasSetup;

    /// <summary>File texts handed over since the last commit, in order.</summary>
    public List<CloudJsonFile> cloudJsons = new();

    /// <summary>Marks the games-service client as configured; the service itself is chosen by the platform.</summary>
    public void SetupGooglePlayConfig() => wasSetup = true;

    public bool IsUserSignedIn() => service.IsUserSignedIn;

    /// <summary>Calls back once a returning player is signed in without being asked.</summary>
    public void AttemptFirstTimeSignIn(Action signedInCallback) => service.SignInSilently(signedInCallback);

    /// <summary>A sign-in on request; the caller is told when it is over, signed in or not.</summary>
    public void SignIn(Action loginCallback) => service.SignIn(loginCallback);

    public void SignOut() => service.SignOut();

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

    /// <summary>Downloads the cloud copy and hands over its files; a blob that does not read is logged and dropped.</summary>
    public void LoadFromCloud(Action<List<CloudJsonFile>> successCallback) => service.Download(blob =>
    {
        try
        {
            successCallback(JsonObjectSerializer.FromJson<CloudJsonWrapper>(Encoding.UTF8.GetString(blob)).Files);
        }
        catch (JsonParseException e)
        {
            Log.Error($"The cloud copy of the progress could not be read ({e.Message}); the local progress is kept.");
        }
    });

    public void SaveBlobToCloud(byte[] savedData, TimeSpan totalPlaytime) => service.Upload(savedData, totalPlaytime);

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
