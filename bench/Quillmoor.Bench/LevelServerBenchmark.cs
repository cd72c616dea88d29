/*
 * Runs the level server inside the benchmark process and measures it over real HTTP. Each store
 * gets its own server, an upload phase and then a download phase that asks for the codes the
 * uploads returned, so the order of the two matters. A last server with the default limit is sent
 * more requests than it admits, and its answers are tallied by status. Every phase goes through
 * one worker loop that hands out request numbers, times each call and counts failures.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillmoor.LevelServer;

namespace Quillmoor.Bench;

/// <summary>
/// The level server on a loopback port, as players reach it: 64 clients at once make 10,000 uploads and then
/// 10,000 downloads of what they stored, with the rate limit raised (they all share one address); requests per
/// second, p50/p99 latency and errors (goal 0), on SQLite and, when QUILLMOOR_TEST_POSTGRES names one, on
/// PostgreSQL. Then the default limit: one client's requests beyond it must all be 429 and nothing else may fail.
/// Arguments: [uploads] [clients].
/// </summary>
public sealed class LevelServerBenchmark : IBenchmark
{
    public string Name => "level-server";
    public string Description => "64 clients, 10,000 uploads + 10,000 downloads on loopback (SQLite, PostgreSQL); default rate limit gives 429 only";

    private const string Document =
        """{"version":1,"game_version":"1.0","level":"Jungle","targets":[{"name":"Green parrot","description":"On a [branch] by the river","position":[1.5,-2],"sort_order":999999,"type":"default","id":"Parrot"},{"name":"Ada","description":"Waves at the boat","position":[0,0],"sort_order":12,"type":"character","parts":["TODO","TODO","TODO","TODO","TODO","TODO"],"animation":"DefaultIdle"}]}""";

    public void Run() => Run(Array.Empty<string>());

    public void Run(IReadOnlyList<string> args)
    {
        int uploads = args.Count > 0 ? int.Parse(args[0]) : 10_000;
        int clients = args.Count > 1 ? int.Parse(args[1]) : 64;
        string folder = Directory.CreateTempSubdirectory("quillmoor-bench-levels-").FullName;
        try
        {
            Load("SQLite", new() { ["LevelServer:DataFolder"] = folder }, uploads, clients);
            string? postgres = Environment.GetEnvironmentVariable("QUILLMOOR_TEST_POSTGRES");
            if (string.IsNullOrWhiteSpace(postgres)) Console.WriteLine("  PostgreSQL: skipped (set QUILLMOOR_TEST_POSTGRES to a connection string; .ci/postgres-start prints one)");
            else Load("PostgreSQL", new() { ["LevelServer:PostgresConnectionString"] = postgres }, uploads, clients);
            // A subfolder of its own keeps this run's store apart from the one the SQLite load
            // filled.
            DefaultLimit(Path.Combine(folder, "limited"), clients);
        }
        finally
        {
            // Pooled connections can hold the database file open after the server has stopped,
            // which on Windows would make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    private static (WebApplication app, Uri baseAddress) Start(Dictionary<string, string?> settings)
    {
        // Port 0 lets the system choose a free port, so the real address can only be read from the
        // server once it has started.
        var app = LevelServerApp.Build(new[] { "--urls", "http://127.0.0.1:0" }, builder =>
        {
            builder.Configuration.AddInMemoryCollection(settings);
            builder.Logging.ClearProviders();
        });
        LevelServerApp.PrepareStoreAsync(app).GetAwaiter().GetResult();
        app.StartAsync().GetAwaiter().GetResult();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // The closing slash matters when a code is resolved against this address: "abc" against
        // "/x/" gives "/x/abc", but against "/x" it would give "/abc".
        return (app, new Uri(address.TrimEnd('/') + LevelServerApp.BasePath + "/"));
    }

    /// <summary>
    /// One client serves all workers. Up to 1024 of them get a connection each; beyond that they
    /// would queue, and the wait would count as latency. A timeout surfaces as
    /// TaskCanceledException, which the worker loop counts as an error.
    /// </summary>
    private static HttpClient Client(Uri baseAddress) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = 1024 }) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(60) };

    private static void Load(string store, Dictionary<string, string?> settings, int uploads, int clients)
    {
        settings["LevelServer:RateLimit:PermitLimit"] = "100000000";
        var (app, baseAddress) = Start(settings);
        using var http = Client(baseAddress);
        try
        {
            var codes = new ConcurrentBag<string>();
            var up = Phase(clients, uploads, async () =>
            {
                using var content = new StringContent(Document, Encoding.UTF8, "application/json");
                using var response = await http.PostAsync("", content);
                // A refused upload adds no code, so the download phase shrinks with it: 10
                // failures in 10,000 leave 9,990 downloads.
                if (response.StatusCode != HttpStatusCode.Created) return false;
                string text = await response.Content.ReadAsStringAsync();
                codes.Add(System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("code").GetString()!);
                return true;
            });
            var stored = codes.ToArray();
            // Starts at -1 so that the first increment yields index 0. The phase makes exactly as
            // many calls as there are codes, so each code is fetched once and the index stays in
            // range.
            int next = -1;
            var down = Phase(clients, stored.Length, async () =>
            {
                string code = stored[Interlocked.Increment(ref next)];
                using var response = await http.GetAsync(code);
                // The text must come back character for character; the same JSON with other
                // spacing or key order counts as an error.
                return response.StatusCode == HttpStatusCode.OK && await response.Content.ReadAsStringAsync() == Document;
            });
            Report(store, "uploads", up);
            Report(store, "downloads", down);
            Console.WriteLine($"  {store}: {stored.Distinct().Count()} different codes for {stored.Length} uploads");
        }
        finally
        {
            // Stopped even when a phase throws, so the server has let go of its store before the
            // caller deletes the folder.
            app.StopAsync().GetAwaiter().GetResult();
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void DefaultLimit(string folder, int clients)
    {
        // Read from the options class, so the goal follows a changed default. With a limit of 10,
        // 30 requests should give 10 stored and 20 answered 429.
        int limit = new RateLimitOptions().PermitLimit;
        int requests = limit * 3;
        var (app, baseAddress) = Start(new() { ["LevelServer:DataFolder"] = folder });
        using var http = Client(baseAddress);
        int created = 0, limited = 0, other = 0;
        try
        {
            Phase(clients, requests, async () =>
            {
                using var content = new StringContent(Document, Encoding.UTF8, "application/json");
                using var response = await http.PostAsync("", content);
                if (response.StatusCode == HttpStatusCode.Created) Interlocked.Increment(ref created);
                else if (response.StatusCode == HttpStatusCode.TooManyRequests) Interlocked.Increment(ref limited);
                else Interlocked.Increment(ref other);
                // A 429 is an expected answer here, so the phase is told of success and its result
                // is dropped; the three counters carry the outcome.
                return true;
            });
        }
        finally
        {
            app.StopAsync().GetAwaiter().GetResult();
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        Console.WriteLine($"  default limit ({limit} a minute per client): {requests} uploads from one address -> {created} stored, {limited} answered 429, {other} other (goal {limit}, {requests - limit}, 0)");
    }

    /// <summary>
    /// The count includes failed requests. The duration is in seconds, the percentiles in
    /// milliseconds.
    /// </summary>
    private sealed record Result(int count, int errors, double seconds, double p50, double p99);

    // Runs `total` requests from `clients` workers at once; each request's latency is kept.
    private static Result Phase(int clients, int total, Func<Task<bool>> request)
    {
        var latencies = new double[total];
        int issued = -1, errors = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            int i;
            // Each number is handed out once, so workers write to separate latency slots without a
            // lock. Every worker overshoots once to stop: with 64 clients and 10,000 requests the
            // counter ends at 10,063.
            while ((i = Interlocked.Increment(ref issued)) < total)
            {
                long start = Stopwatch.GetTimestamp();
                bool ok;
                // Network failures and timeouts become errors and keep their latency, so they can
                // raise p99. Any other exception ends its worker and is thrown by WaitAll below.
                try { ok = await request(); }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { ok = false; }
                latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (!ok) Interlocked.Increment(ref errors);
            }
        })).ToArray();
        Task.WaitAll(workers);
        // Read before the sort, so sorting is not part of the throughput.
        double seconds = clock.Elapsed.TotalSeconds;
        Array.Sort(latencies);
        return new Result(total, errors, seconds, Percentile(latencies, 0.50), Percentile(latencies, 0.99));
    }

    /// <summary>
    /// Takes an element as it stands, without interpolating: of 10,000 sorted values p50 is index
    /// 5,000 and p99 index 9,900. The cap keeps p = 1 inside the array, and an empty phase gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static void Report(string store, string what, Result r) =>
        Console.WriteLine($"  {store} {what}: {r.count} in {r.seconds:F2} s = {r.count / r.seconds:F0} requests/s, p50 {r.p50:F2} ms, p99 {r.p99:F2} ms, errors {r.errors} (goal 0)");
}
