/// <summary>
/// The platform's games service as the cloud copy of the progress uses it: a player signed in or not, and one
/// saved game by name, opened, read and committed whole. Callbacks come on the main thread (a service that
/// works in the background hands them to the frame). <see cref="GooglePlaySaveGame"/> holds the game's rules
/// (when to sign in, what goes up, how copies combine); a service holds none, so another one (a network games
/// service) can take this one's place without <see cref="SaveGame"/> changing.
/// </summary>
public interface ICloudSave
{
    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Whether there is an account to sign in to without asking the player (on the desktop: a folder was chosen).</summary>
    bool HasAccount { get; }

    /// <summary>Signs the local player in; the callback says whether it worked.</summary>
    void Authenticate(Action<bool> done);

    void SignOut();

    /// <summary>
    /// Opens the saved game of that name (made when there is none). <paramref name="onConflict"/> is called
    /// when the service holds a version this computer has not seen, before a commit would replace it.
    /// </summary>
    void Open(string name, CloudConflictHandler onConflict, Action<CloudRequestStatus, CloudSavedGame?> done);

    /// <summary>The opened saved game's data; empty when nothing was ever committed.</summary>
    void Read(CloudSavedGame game, Action<CloudRequestStatus, byte[]> done);

    void Commit(CloudSavedGame game, CloudMetadataUpdate update, byte[] data, Action<CloudRequestStatus, CloudSavedGame?> done);
}

/// <summary>How a request to the games service ended; everything but <see cref="Success"/> is a failure.</summary>
public enum CloudRequestStatus { Success, Timeout, InternalError, AuthenticationError, BadInputError }

/// <summary>A saved game as the service describes it.</summary>
public sealed record CloudSavedGame(string Name, string Description, TimeSpan PlayedTime);

/// <summary>What a commit says about the saved game besides its data.</summary>
public sealed record CloudMetadataUpdate(TimeSpan PlayedTime, string Description);

/// <summary>Decides between two versions of a saved game (see <see cref="ICloudSave.Open"/>).</summary>
public delegate void CloudConflictHandler(ICloudConflictResolver resolver, CloudSavedGame baseGame, byte[] baseData,
                                          CloudSavedGame conflictingGame, byte[] conflictingData);

/// <summary>The answer to a conflict.</summary>
public interface ICloudConflictResolver
{
    /// <summary>Keeps one version's description.</summary>
    void ChooseMetadata(CloudSavedGame chosen);

    /// <summary>
    /// The data to store in place of both, for a service that can store it with the resolution (one that cannot
    /// ignores it); null keeps the stored version as it is and drops the commit that met it.
    /// </summary>
    void ResolveData(byte[]? combined);
}
