/// <summary>
/// The platform's cloud storage for the save files, through its games service: a signed-in player, one blob
/// uploaded and downloaded whole. <see cref="GooglePlaySaveGame"/> queues the files and talks to it.
/// </summary>
public interface ICloudSave
{
    bool IsUserSignedIn { get; }

    /// <summary>Signs in without asking the player (a returning player); calls back only once signed in.</summary>
    void SignInSilently(Action signedIn);

    /// <summary>Signs in, asking the player if needed; calls back when done, signed in or not.</summary>
    void SignIn(Action done);

    void SignOut();

    void Upload(byte[] blob, TimeSpan playtime);

    /// <summary>Downloads the blob; calls back only when there is one.</summary>
    void Download(Action<byte[]> downloaded);
}

/// <summary>
/// The desktop's cloud: there is no games service, so no player is ever signed in, nothing is sent and nothing
/// comes back; the progress lives in the data folder only.
/// </summary>
public sealed class NoCloudSave : ICloudSave
{
    public bool IsUserSignedIn => false;
    public void SignInSilently(Action signedIn) { }
    public void SignIn(Action done) => done?.Invoke();
    public void SignOut() { }
    public void Upload(byte[] blob, TimeSpan playtime) { }
    public void Download(Action<byte[]> downloaded) { }
}
