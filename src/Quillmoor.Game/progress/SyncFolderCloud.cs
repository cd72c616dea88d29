using Quillmoor.Engine;

/// <summary>
/// The desktop's games service: a folder the player chose (one their own file-sync tool may keep in step
/// between computers). Signing in is choosing the folder (<see cref="UseFolder"/>: the command line's
/// <c>--cloud-folder PATH</c>, or the settings' sign-in); the folder is remembered under the preference
/// <see cref="FolderKey"/>. A saved game is one file in it, named after the saved game ("quillmoor.json"),
/// always replaced whole and safely (temporary file, flush, replace, the previous kept as ".bak").
/// A folder path is only ever used as a path: checked to be a directory the player can write, never run nor
/// put into a command. A saved game over <see cref="MaxBytes"/> is left as it is and not read.
/// Before a commit replaces the file, a version this computer did not write (another computer's) is handed to
/// the conflict handler, so the two are combined instead of the later write dropping the earlier one; one the
/// handler cannot read is left as it is and the commit is dropped (logged once).
/// </summary>
public sealed class SyncFolderCloud : ICloudSave
{
    public const string FolderKey = "CloudFolder";
    public const int MaxBytes = 4 * 1024 * 1024;
    public const string FileExtension = ".json";

    private string? folder;
    private bool signedIn;
    // The file's bytes as this computer last wrote them: anything else there is another computer's (or damage).
    private byte[]? lastWritten;
    private byte[]? refused;
    private readonly Dictionary<string, CloudConflictHandler> conflictHandlers = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The folder in use (absolute), or null when none has been chosen.</summary>
    public string? Folder => folder ??= Remembered();

    public bool IsAuthenticated => signedIn && Folder != null;

    public bool HasAccount => Folder != null;

    /// <summary>
    /// Chooses the folder and remembers it for later starts; false (and the reason in
    /// <paramref name="problem"/>, nothing changed) when the path is not a folder the player can write.
    /// Choosing does not sign in: <see cref="Authenticate"/> does.
    /// </summary>
    public bool UseFolder(string path, out string problem)
    {
        if (!CloudFolderPath.TryValidate(path, out string full, out problem)) return false;
        if (folder != full) lastWritten = null;
        folder = full;
        Preferences.SetString(FolderKey, full);
        return true;
    }

    public void Authenticate(Action<bool> done)
    {
        string? chosen = Folder;
        if (chosen == null) signedIn = false;
        else if (CloudFolderPath.TryValidate(chosen, out _, out string problem)) signedIn = true;
        else signedIn = Report($"The cloud folder cannot be used: {problem}.");
        done(signedIn);
    }

    public void SignOut() => signedIn = false;

    public void Open(string name, CloudConflictHandler onConflict, Action<CloudRequestStatus, CloudSavedGame?> done)
    {
        if (!IsAuthenticated)
        {
            done(CloudRequestStatus.AuthenticationError, null);
            return;
        }
        conflictHandlers[name] = onConflict;
        done(CloudRequestStatus.Success, new CloudSavedGame(name, "", TimeSpan.Zero));
    }

    public void Read(CloudSavedGame game, Action<CloudRequestStatus, byte[]> done)
    {
        if (!IsAuthenticated)
        {
            done(CloudRequestStatus.AuthenticationError, []);
            return;
        }
        var status = TryRead(game.Name, out byte[]? bytes);
        done(status, bytes ?? []);
    }

    public void Commit(CloudSavedGame game, CloudMetadataUpdate update, byte[] data, Action<CloudRequestStatus, CloudSavedGame?> done)
    {
        if (!IsAuthenticated)
        {
            done(CloudRequestStatus.AuthenticationError, null);
            return;
        }
        var stored = TryRead(game.Name, out byte[]? current);
        if (stored != CloudRequestStatus.Success)
        {
            // A file that cannot be read is kept as it is, so what it holds is not lost by replacing it.
            Report($"'{FileOf(game.Name)}' in the cloud folder was not replaced: it could not be read; move it away to sync again.");
            done(stored, null);
            return;
        }
        byte[]? toWrite = data;
        if (current is { Length: > 0 } && !Same(lastWritten, current))
        {
            // Another computer's version: combined with this one, unless it was already found unreadable.
            toWrite = null;
            if (!Same(refused, current) && conflictHandlers.TryGetValue(game.Name, out var handler))
            {
                var resolver = new Resolver();
                handler(resolver, game with { Description = "in the cloud folder" }, current, game with { Description = update.Description }, data);
                toWrite = resolver.data;
            }
            if (toWrite == null)
            {
                refused = current;
                Report($"'{FileOf(game.Name)}' in the cloud folder was not replaced: it holds no progress this game can read; move it away to sync again.");
                done(CloudRequestStatus.BadInputError, null);
                return;
            }
        }
        try
        {
            SafeFile.Write(PathOf(game.Name), toWrite);
            // A combined version holds more than this computer's data: its next commit combines again.
            lastWritten = ReferenceEquals(toWrite, data) ? data : null;
            reported.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"'{FileOf(game.Name)}' could not be written in the cloud folder: {e.Message}");
            done(CloudRequestStatus.InternalError, null);
            return;
        }
        done(CloudRequestStatus.Success, game with { Description = update.Description, PlayedTime = update.PlayedTime });
    }

    /// <summary>The saved game's bytes (null when there is none yet); a file too large or unreadable is a failure, logged once.</summary>
    private CloudRequestStatus TryRead(string name, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            var file = new FileInfo(PathOf(name));
            if (!file.Exists) return CloudRequestStatus.Success;
            if (file.Length > MaxBytes)
            {
                Report($"'{FileOf(name)}' in the cloud folder is {file.Length} bytes, more than the {MaxBytes} a saved game may hold; it is left as it is and the local progress is kept.");
                return CloudRequestStatus.BadInputError;
            }
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > MaxBytes) return CloudRequestStatus.BadInputError;
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return CloudRequestStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"'{FileOf(name)}' could not be read in the cloud folder: {e.Message}; the local progress is kept.");
            return CloudRequestStatus.InternalError;
        }
    }

    private static bool Same(byte[]? a, byte[] b) => a != null && a.AsSpan().SequenceEqual(b);

    private static string FileOf(string name) => name + FileExtension;

    private string PathOf(string name) => Path.Join(Folder, FileOf(name));

    private static string? Remembered()
    {
        string remembered = Preferences.GetString(FolderKey);
        return remembered.Length == 0 ? null : remembered;
    }

    // The same problem is one log line until a commit works again.
    private bool Report(string problem)
    {
        if (reported.Add(problem)) Log.Error(problem);
        return false;
    }

    private sealed class Resolver : ICloudConflictResolver
    {
        public byte[]? data;
        public void ChooseMetadata(CloudSavedGame chosen) { }
        public void ResolveData(byte[]? combined) => data = combined;
    }
}
