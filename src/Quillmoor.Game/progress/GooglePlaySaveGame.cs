using System.Globalization;
using System.Text;
using Quillmoor.Engine;

/// <summary>
/// The cloud copy of the save files. The save data hands it every file text it writes (<see cref="Save"/>)
/// and asks it to commit after each full save; the texts go up as one blob, the saved game "quillmoor",
/// through <see cref="service"/>, and come back at start. It signs in by itself once; after a failed attempt or
/// a sign-out (remembered as the preference "GooglePlayFailedLoginAttemptMade" = 1) only a sign-in on request
/// tries again.
/// The blob is UTF-8 of one compact JSON object, <c>{"Files":[{"Json":"...","FileName":"/targets.data"},...]}</c>.
/// For the settings (desktop, where the service is a sync folder, <see cref="SyncFolderCloud"/>):
/// <see cref="SignInToFolder"/> signs in with a folder path, <see cref="SignOut"/> signs out,
/// <see cref="IsUserSignedIn"/> and <see cref="cloudFolder"/> tell the state; after a sign-in the caller
/// calls <see cref="SaveGame.ReloadFromGoogleCloud"/> so the copy in the folder is combined at once.
/// </summary>
public sealed class GooglePlaySaveGame
{
    public const string SavedGameName = "quillmoor";
    public const string FailedLoginKey = "GooglePlayFailedLoginAttemptMade";

    private static GooglePlaySaveGame? _instance { get => RunLong.Get<GooglePlaySaveGame>(); set => RunLong.Set(value); }

    /// <summary>The current runtime's cloud copy, made on first use.</summary>
    public static GooglePlaySaveGame instance => _instance ??= new GooglePlaySaveGame();

    /// <summary>The platform's games service this copy goes through.</summary>
    public ICloudSave service = new SyncFolderCloud();

    /// <summary>The games-service client has been configured and activated.</summary>
    public bool wasSetup;

    /// <summary>File texts handed over since the last commit, in order.</summary>
    public List<CloudJsonFile> cloudJsons = new();

    /// <summary>Set by <c>--cloud-folder</c>: this start signs in by itself even after an earlier failure or sign-out.</summary>
    internal bool signInAskedAtStart;

    /// <summary>The sync folder in use, or null (none chosen, or a service that is not a folder).</summary>
    public string? cloudFolder => (service as SyncFolderCloud)?.Folder;

    /// <summary>Once per runtime: the client is configured with saved games and made the active one.</summary>
    public void SetupGooglePlayConfig() => wasSetup = true;

    public bool IsUserSignedIn() => wasSetup && service.IsAuthenticated;

    /// <summary>
    /// Signs in without asking, unless an earlier attempt failed or the player signed out; the callback runs once
    /// signed in. With no account to sign in to (no folder chosen) nothing is tried.
    /// </summary>
    public void AttemptFirstTimeSignIn(Action signedInCallback)
    {
        if (IsUserSignedIn())
        {
            signedInCallback();
            return;
        }
        if (Preferences.GetInt(FailedLoginKey) == 1 && !signInAskedAtStart) return;
        if (!service.HasAccount) return;
        SetupGooglePlayConfig();
        service.Authenticate(success =>
        {
            if (success)
            {
                Log.Info("Succesfully signed in to Google Play");
                Preferences.SetInt(FailedLoginKey, 0);
                signedInCallback();
            }
            else
            {
                Log.Info("Initial Google Play attempt was unsuccesful: never attempting again on start");
                Preferences.SetInt(FailedLoginKey, 1);
            }
        });
    }

    /// <summary>A sign-in on request; the callback runs when it is over, signed in or not.</summary>
    public void SignIn(Action loginCallback)
    {
        SetupGooglePlayConfig();
        service.Authenticate(success =>
        {
            Preferences.SetInt(FailedLoginKey, success ? 0 : 1);
            Log.Info(success ? "Attempt to login succeeded!" : "Attempt to login failed!");
            loginCallback?.Invoke();
        });
    }

    /// <summary>
    /// Signs in to the sync folder at <paramref name="path"/> (typed in or chosen by the player). A path that is
    /// not a folder the player can write is refused with the reason in <paramref name="problem"/> and counts as a
    /// failed sign-in; the callback runs in every case.
    /// </summary>
    public bool SignInToFolder(string path, Action loginCallback, out string problem)
    {
        if (service is not SyncFolderCloud folders)
        {
            problem = "this platform's cloud is not a folder";
            loginCallback?.Invoke();
            return false;
        }
        if (!folders.UseFolder(path, out problem))
        {
            Log.Error($"The cloud folder was not changed: {problem}.");
            Preferences.SetInt(FailedLoginKey, 1);
            Log.Info("Attempt to login failed!");
            loginCallback?.Invoke();
            return false;
        }
        SignIn(loginCallback);
        return IsUserSignedIn();
    }

    /// <summary>Chooses the folder given on the command line; this start then signs in to it by itself.</summary>
    public bool ChooseFolderAtStart(string path, out string problem)
    {
        if (service is not SyncFolderCloud folders)
        {
            problem = "this platform's cloud is not a folder";
            return false;
        }
        if (!folders.UseFolder(path, out problem)) return false;
        signInAskedAtStart = true;
        return true;
    }

    /// <summary>Signs out; the game then never signs in by itself again until a sign-in on request works.</summary>
    public void SignOut()
    {
        if (!IsUserSignedIn()) return;
        service.SignOut();
        Preferences.SetInt(FailedLoginKey, 1);
    }

    /// <summary>Queues a file's text for the next commit, only while a player is signed in.</summary>
    public void Save(string json, string fileName)
    {
        if (IsUserSignedIn()) cloudJsons.Add(new CloudJsonFile(json, fileName));
    }

    /// <summary>Uploads what was handed over since the last commit and starts a new list at once.</summary>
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

    // The texts are whole save files: they go to the debug log only.
    public byte[] CloudJsonsToBlob(List<CloudJsonFile> files)
    {
        string json = JsonObjectSerializer.ToJson(new CloudJsonWrapper { Files = files });
        Log.Debug("Resulting cloud json:" + json);
        return Encoding.UTF8.GetBytes(json);
    }

    /// <summary>The blob's files; an empty blob, or one that does not read (logged), gives none.</summary>
    public List<CloudJsonFile> BlobToCloudJsons(byte[] blob)
    {
        string json;
        try { json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(blob); }
        catch (DecoderFallbackException)
        {
            Log.Error("The cloud copy of the progress is not UTF-8 text; it is ignored and the local progress is kept.");
            return new List<CloudJsonFile>();
        }
        Log.Debug("Read json: " + json);
        if (json.Length == 0) return new List<CloudJsonFile>();
        try
        {
            var files = JsonObjectSerializer.FromJson<CloudJsonWrapper>(json, requireKnownKey: true).Files;
            return files?.Where(f => f is { Json: not null, FileName: not null }).ToList() ?? new List<CloudJsonFile>();
        }
        catch (Exception e) when (e is JsonParseException or InvalidCastException or ArgumentException or FormatException or OverflowException)
        {
            Log.Error($"The cloud copy of the progress could not be read ({e.Message}); it is ignored and the local progress is kept.");
            return new List<CloudJsonFile>();
        }
    }

    /// <summary>The first file of that name parsed as <typeparamref name="T"/>; null when there is none or it does not parse.</summary>
    public static T? LoadFromGooglePlayData<T>(List<CloudJsonFile> files, string fileName) where T : class
    {
        var file = files.FirstOrDefault(f => f.FileName == fileName);
        if (file == null) return null;
        try { return JsonObjectSerializer.FromJson<T>(file.Json, requireKnownKey: true); }
        catch (Exception e) when (e is JsonParseException or InvalidCastException or ArgumentException or FormatException or OverflowException)
        {
            Log.Error($"'{fileName}' in the cloud copy of the progress could not be parsed ({e.Message}); the cloud copy is ignored.");
            return null;
        }
    }

    /// <summary>Downloads the saved game and hands its files to the callback; a failed open still tries to read.</summary>
    public void LoadFromCloud(Action<List<CloudJsonFile>> successCallback) =>
        service.Open(SavedGameName, ConflictCallback, (_, game) =>
        {
            if (game == null) return;
            service.Read(game, (status, data) =>
            {
                if (status == CloudRequestStatus.Success) successCallback(BlobToCloudJsons(data));
            });
        });

    public void SaveBlobToCloud(byte[] savedData, TimeSpan totalPlaytime) =>
        service.Open(SavedGameName, ConflictCallback, (status, game) =>
        {
            // A failed open loses nothing: the next commit sends the complete files again.
            if (status != CloudRequestStatus.Success || game == null) return;
            string description = "Saved game at " + Clock.UtcNow.ToLocalTime().ToString(CultureInfo.CurrentCulture);
            service.Commit(game, new CloudMetadataUpdate(totalPlaytime, description), savedData, OnSavedGameWritten);
        });

    /// <summary>
    /// Two versions of the saved game: combined by <see cref="SaveGame.MergeCloudConflict"/>, the base version's
    /// description kept, and the combined blob handed to the resolver for a service that can store it. A base
    /// version without readable progress is kept as it is (the resolver gets null), never written over.
    /// </summary>
    public void ConflictCallback(ICloudConflictResolver resolver, CloudSavedGame baseGame, byte[] baseData,
                                 CloudSavedGame conflictingGame, byte[] conflictingData)
    {
        var stored = BlobToCloudJsons(baseData);
        resolver.ChooseMetadata(baseGame);
        if (!SaveGame.TryReadCloudCopy(stored, out _, out _))
        {
            resolver.ResolveData(null);
            return;
        }
        resolver.ResolveData(CloudJsonsToBlob(SaveGame.MergeCloudConflict(stored, BlobToCloudJsons(conflictingData))));
    }

    public void OnSavedGameWritten(CloudRequestStatus status, CloudSavedGame? game) =>
        Log.Info("OnSavedGameWritten called: " + status);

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
