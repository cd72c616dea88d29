/*
 * Builds the real application with an in-memory test transport, so requests need no network port.
 * StartAsync settles the folder, the settings and the store, prepares the store, starts the
 * application and then hands out the finished object. Tests post through PostAsync or UploadAsync
 * and count stored levels with StoredCount, which needs the SQLite store.
 */
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.LevelServer;

namespace Quillmoor.LevelServer.Tests;

/// <summary>
/// A level server in this process on its own temporary data folder (or the given store), with a client
/// talking to it. Dispose stops it and removes the folder.
/// </summary>
public sealed class TestLevelServer : IAsyncDisposable
{
    /// <summary>
    /// Tests rely on details of this text: it is ASCII, it contains "Waving" for a replacement, and
    /// it holds one target of each of two types.
    /// </summary>
    public const string SampleDocument =
        """{"version":1,"game_version":"1.0","level":"Jungle","targets":[{"name":"Parrot","description":"On the tallest tree","position":[1.5,-2],"sort_order":999999,"type":"default","id":"Parrot"},{"name":"Bob","description":"Waving","position":[0,0],"sort_order":12,"type":"character","parts":["TODO","TODO","TODO","TODO","TODO","TODO"],"animation":"DefaultIdle"}]}""";

    public WebApplication App { get; }
    public HttpClient Client { get; }
    public string DataFolder { get; }
    /// <summary>
    /// True when StartAsync made up the folder; a folder given by the caller is left for the caller
    /// to delete.
    /// </summary>
    private readonly bool ownsFolder;

    /// <summary>
    /// The test client can be created once the application has started, so StartAsync calls this
    /// last.
    /// </summary>
    private TestLevelServer(WebApplication app, string folder, bool ownsFolder)
    {
        App = app;
        Client = app.GetTestClient();
        DataFolder = folder;
        this.ownsFolder = ownsFolder;
    }

    public static async Task<TestLevelServer> StartAsync(string? dataFolder = null, ILevelStore? store = null,
        IDictionary<string, string?>? settings = null)
    {
        bool owns = dataFolder == null;
        string folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quillmoor-levelserver-" + Guid.NewGuid().ToString("N"));
        var app = LevelServerApp.Build(Array.Empty<string>(), builder =>
        {
            builder.WebHost.UseTestServer();
            // The high limit keeps ordinary tests from being refused; the caller's settings are
            // written after it and win for the same key.
            var values = new Dictionary<string, string?> { ["LevelServer:DataFolder"] = folder, ["LevelServer:RateLimit:PermitLimit"] = "100000" };
            if (settings != null) foreach (var pair in settings) values[pair.Key] = pair.Value;
            builder.Configuration.AddInMemoryCollection(values);
            // The parameter's type makes this a registration for ILevelStore, not for the concrete
            // class.
            if (store != null) builder.Services.AddSingleton(store);
        });
        // The store is prepared before the server starts, so the first request finds it ready.
        await LevelServerApp.PrepareStoreAsync(app);
        await app.StartAsync();
        return new TestLevelServer(app, folder, owns);
    }

    public Task<HttpResponseMessage> PostAsync(string body, string contentType = "application/json")
    {
        var content = new StringContent(body);
        // Replaces the text/plain type that StringContent sets by default; the text is still
        // encoded as UTF-8.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        return Client.PostAsync("/prod", content);
    }

    /// <summary>
    /// Fails the test on any status but 201, so callers can use the code without checking.
    /// </summary>
    public async Task<string> UploadAsync(string body)
    {
        var response = await PostAsync(body);
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        var answer = await response.Content.ReadFromJsonAsync<CodeAnswer>();
        return answer!.code;
    }

    /// <summary>Levels in the SQLite file, read beside the server.</summary>
    public long StoredCount()
    {
        // Without pooling, disposing the connection closes the file, so this check does not keep
        // it open.
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(DataFolder, "levels.db") + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM levels;";
        return (long)command.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        // Pooled connections can hold the database file open, and on Windows an open file would
        // make the deletion below fail.
        SqliteConnection.ClearAllPools();
        if (ownsFolder && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }
}
