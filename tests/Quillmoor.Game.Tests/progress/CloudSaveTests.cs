using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>The cloud copy of the save files over a platform cloud: queued while signed in, sent as one blob, read back.</summary>
public sealed class CloudSaveTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    private sealed class FakeCloud : ICloudSave
    {
        public bool signedIn;
        public byte[]? stored;
        public bool IsUserSignedIn => signedIn;
        public void SignInSilently(Action signedInNow) { if (signedIn) signedInNow(); }
        public void SignIn(Action done) { signedIn = true; done(); }
        public void SignOut() => signedIn = false;
        public void Upload(byte[] blob, TimeSpan playtime) => stored = blob;
        public void Download(Action<byte[]> downloaded) { if (stored != null) downloaded(stored); }
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheDesktopHasNoOneSignedInAndSendsNothing()
    {
        SaveGame.AddLevelSessionData("Jungle");
        SaveGame.SaveAllData();
        Assert.IsType<NoCloudSave>(GooglePlaySaveGame.instance.service);
        Assert.False(GooglePlaySaveGame.instance.IsUserSignedIn());
        Assert.Empty(GooglePlaySaveGame.instance.cloudJsons);
    }

    [Fact]
    public void ASignedInPlayersFilesGoUpAsOneBlobAndComeBack()
    {
        var cloud = new FakeCloud();
        GooglePlaySaveGame.instance.service = cloud;
        GooglePlaySaveGame.instance.SignIn(() => { });
        SaveGame.AddLevelSessionData("Jungle");
        SaveGame.SaveAllData();

        Assert.NotNull(cloud.stored);
        Assert.Empty(GooglePlaySaveGame.instance.cloudJsons);
        List<GooglePlaySaveGame.CloudJsonFile>? back = null;
        GooglePlaySaveGame.instance.LoadFromCloud(files => back = files);
        Assert.Equal(["/targets.data", "/sessions.data"], back!.Select(f => f.FileName));
        Assert.Contains("\"Jungle\"", back![1].Json);
    }

    [Fact]
    public void ABlobThatDoesNotReadIsLoggedAndDropped()
    {
        var cloud = new FakeCloud { signedIn = true, stored = Encoding.UTF8.GetBytes("{\"Files\":[") };
        GooglePlaySaveGame.instance.service = cloud;
        bool called = false;
        GooglePlaySaveGame.instance.LoadFromCloud(_ => called = true);
        Assert.False(called);
        Assert.Single(game.Log.Errors, e => e.StartsWith("The cloud copy of the progress could not be read", StringComparison.Ordinal));
    }
}
