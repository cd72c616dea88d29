using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Configuration;
using Quillmoor.LevelServer;

namespace Quillmoor.Game.Tests.custom;

/// <summary>
/// The real level server inside the test process, on its own temporary data folder, and the game's client of
/// the current runtime routed to it. Requests the server saw are counted.
/// </summary>
public sealed class InProcessLevelServer : IAsyncDisposable, IDisposable
{
    public WebApplication App { get; }
    public string Folder { get; }
    private int requests;
    public int Requests => Volatile.Read(ref requests);

    public InProcessLevelServer()
    {
        Folder = Path.Combine(Path.GetTempPath(), "quillmoor-game-levelserver-" + Guid.NewGuid().ToString("N"));
        var settings = new Dictionary<string, string?>
        {
            ["LevelServer:DataFolder"] = Folder,
            ["LevelServer:RateLimit:PermitLimit"] = "10000",
        };
        for (int i = 0; i < LevelManager.levelSequence.Length; i++) settings["LevelServer:KnownLevels:" + i] = LevelManager.levelSequence[i];
        App = LevelServerApp.Build(Array.Empty<string>(), builder =>
        {
            builder.WebHost.UseTestServer();
            builder.Configuration.AddInMemoryCollection(settings);
        });
        App.Use(async (context, next) =>
        {
            Interlocked.Increment(ref requests);
            await next();
        });
        LevelServerApp.PrepareStoreAsync(App).GetAwaiter().GetResult();
        App.StartAsync().GetAwaiter().GetResult();
    }

    /// <summary>Routes the current runtime's level-server requests here (call after the runtime is made).</summary>
    public void Connect() => LevelServerClient.UseHandler(App.GetTestServer().CreateHandler());

    /// <summary>Stores a document straight through the server, as another player's upload would.</summary>
    public string Upload(string document)
    {
        using var client = App.GetTestClient();
        var response = client.PostAsync("/prod", new StringContent(document, System.Text.Encoding.UTF8, "application/json")).GetAwaiter().GetResult();
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        string text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("code").GetString()!;
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
