/*
 * Checks storage on a real PostgreSQL database, once through the whole server and once on
 * PostgresLevelStore directly. Both tests first ask ConnectionString, which skips them when no
 * server can be reached. What they write stays in the database, so they look up codes made during
 * the run.
 */
using Npgsql;
using Quillmoor.LevelServer;

namespace Quillmoor.LevelServer.Tests;

/// <summary>
/// The same round trip and restart on PostgreSQL. They need a reachable server: the connection string in
/// QUILLMOOR_TEST_POSTGRES (CI starts one and sets it); without one they are skipped and say why.
/// </summary>
public class PostgresLevelStoreTests
{
    /// <summary>
    /// Skip.If throws, so a return means that a connection has been opened. Exceptions outside the
    /// filter, such as one for a malformed connection string, fail the test instead of skipping it.
    /// </summary>
    private static string? ConnectionString()
    {
        string? text = Environment.GetEnvironmentVariable("QUILLMOOR_TEST_POSTGRES");
        Skip.If(string.IsNullOrWhiteSpace(text), "No PostgreSQL to test against: set QUILLMOOR_TEST_POSTGRES to a connection string (.ci/run starts one).");
        try
        {
            using var connection = new NpgsqlConnection(text);
            connection.Open();
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException or System.Net.Sockets.SocketException)
        {
            Skip.If(true, "No PostgreSQL reachable through QUILLMOOR_TEST_POSTGRES: " + e.Message);
        }
        return text;
    }

    [SkippableFact]
    public async Task A_level_goes_in_and_comes_back_and_survives_a_restart()
    {
        string connection = ConnectionString()!;
        // No data folder is passed, so each server has its own and deletes it on disposal; the
        // level can outlive the first server in PostgreSQL alone.
        var settings = new Dictionary<string, string?> { ["LevelServer:PostgresConnectionString"] = connection };
        string code;
        await using (var first = await TestLevelServer.StartAsync(settings: settings))
        {
            code = await first.UploadAsync(TestLevelServer.SampleDocument);
            Assert.Equal(TestLevelServer.SampleDocument, await first.Client.GetStringAsync("/prod/" + code));
            Assert.Equal(System.Net.HttpStatusCode.NotFound, (await first.Client.GetAsync("/prod/ZZZZZZZ")).StatusCode);
        }
        await using var second = await TestLevelServer.StartAsync(settings: settings);
        Assert.Equal(TestLevelServer.SampleDocument, await second.Client.GetStringAsync("/prod/" + code));
        Assert.Contains("ok", await second.Client.GetStringAsync("/health"));
    }

    [SkippableFact]
    public async Task A_taken_code_is_refused_by_the_table_and_the_first_document_kept()
    {
        await using var store = new PostgresLevelStore(ConnectionString()!);
        await store.InitializeAsync(default);
        // The second call shows that initialization may be repeated on a table that already
        // exists, as happens at each restart.
        await store.InitializeAsync(default);
        string code = LevelCodeFormat.NewCode();
        Assert.True(await store.TryAddAsync(code, "{\"first\":1}", default));
        Assert.False(await store.TryAddAsync(code, "{\"second\":2}", default));
        Assert.Equal("{\"first\":1}", await store.GetAsync(code, default));
    }
}
