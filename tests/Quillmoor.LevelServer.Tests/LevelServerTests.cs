/*
 * Sends HTTP requests to a level server running in the test process and checks the status, the
 * answer and what was stored. Most tests start a TestLevelServer, post a document to /prod and
 * read the SQLite file beside the server to see whether a level was added. Where the database
 * itself has to misbehave, a small ILevelStore defined at the end of the class takes its place.
 * The server is disposed at the end of each test, which stops it before its temporary folder goes.
 */
using Microsoft.AspNetCore.TestHost;
using System.Net;
using System.Net.Http.Json;
using Quillmoor.LevelServer;

namespace Quillmoor.LevelServer.Tests;

public class LevelServerTests
{
    /// <summary>
    /// A valid target that the refusal cases alter piece by piece. Their replacements search for
    /// its exact text, so a change in spelling or spacing here has to be carried into them.
    /// </summary>
    private const string Target = """{"name":"N","description":"D","position":[1,2],"sort_order":3,"type":"default","id":"Parrot"}""";

    /// <summary>
    /// level and version are inserted as raw JSON, so a string value has to bring its own quotes;
    /// that is how a case can send the version as text instead of a number.
    /// </summary>
    private static string Document(string targets = Target, string level = "\"Jungle\"", string version = "1") =>
        "{\"version\":" + version + ",\"game_version\":\"1.0\",\"level\":" + level + ",\"targets\":[" + targets + "]}";

    /// <summary>
    /// Replace returns the text unchanged when nothing matches. A case whose search text is absent
    /// would then post a valid document and fail on its status.
    /// </summary>
    private static string TargetWith(string replace, string with) => Target.Replace(replace, with);

    /// <summary>
    /// Each row holds a label for the failure message, the body and the expected status. The length
    /// cases use the limit plus one, so they follow when the constants in LevelDocumentRules
    /// change.
    /// </summary>
    public static TheoryData<string, string, int> Refusals => new()
    {
        { "not JSON", "{\"version\":1,", 400 },
        { "not an object", "[1,2,3]", 400 },
        { "version 2", Document(version: "2"), 400 },
        { "version as text", Document(version: "\"1\""), 400 },
        { "no version", "{\"level\":\"Jungle\",\"targets\":[]}", 400 },
        { "unknown level", Document(level: "\"Atlantis\""), 400 },
        { "level path", Document(level: "\"../Jungle\""), 400 },
        { "four targets", Document(Target + "," + Target + "," + Target + "," + Target), 400 },
        { "name too long", Document(TargetWith("\"N\"", "\"" + new string('n', LevelDocumentRules.MaxNameLength + 1) + "\"")), 400 },
        { "hint too long", Document(TargetWith("\"D\"", "\"" + new string('d', LevelDocumentRules.MaxDescriptionLength + 1) + "\"")), 400 },
        { "position overflows", Document(TargetWith("[1,2]", "[1e999,2]")), 400 },
        { "position far away", Document(TargetWith("[1,2]", "[1,2e9]")), 400 },
        { "position of one number", Document(TargetWith("[1,2]", "[1]")), 400 },
        { "position as text", Document(TargetWith("[1,2]", "[\"NaN\",2]")), 400 },
        { "sort order fraction", Document(TargetWith("\"sort_order\":3", "\"sort_order\":3.5")), 400 },
        { "unknown type", Document(TargetWith("\"default\"", "\"vehicle\"")), 400 },
        { "default without id", Document(TargetWith(",\"id\":\"Parrot\"", "")), 400 },
        { "target not an object", Document("42"), 400 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_document_gets_its_status_and_nothing_is_stored(string what, string body, int status)
    {
        await using var server = await TestLevelServer.StartAsync();
        var response = await server.PostAsync(body);
        // Assert.True is used in place of Assert.Equal so that the message can name the failing
        // row.
        Assert.True(status == (int)response.StatusCode, what + ": " + response.StatusCode);
        var error = await response.Content.ReadFromJsonAsync<ErrorAnswer>();
        // A refusal has to carry a JSON body with a non-blank error text, not just a status.
        Assert.False(string.IsNullOrWhiteSpace(error?.error));
        Assert.Equal(0, server.StoredCount());
    }

    [Theory]
    [InlineData(LevelDocumentRules.MaxBodyBytes + 1, 413)]
    [InlineData(200_000, 413)]
    public async Task A_body_over_16_kilobytes_is_refused_as_too_large(int size, int status)
    {
        await using var server = await TestLevelServer.StartAsync();
        // Spaces after the closing brace are legal JSON whitespace, so the document stays valid
        // and its size is the one reason to refuse it. The sample is plain ASCII, so its character
        // count equals its byte count.
        string padded = TestLevelServer.SampleDocument + new string(' ', size - TestLevelServer.SampleDocument.Length);
        var response = await server.PostAsync(padded);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(0, server.StoredCount());
    }

    /// <summary>
    /// The limit is inclusive: a body of MaxBodyBytes is accepted, while one byte more gets 413 in
    /// the test above.
    /// </summary>
    [Fact]
    public async Task A_body_of_exactly_16_kilobytes_is_stored()
    {
        await using var server = await TestLevelServer.StartAsync();
        string padded = TestLevelServer.SampleDocument + new string(' ', LevelDocumentRules.MaxBodyBytes - TestLevelServer.SampleDocument.Length);
        await server.UploadAsync(padded);
        Assert.Equal(1, server.StoredCount());
    }

    [Fact]
    public async Task A_body_not_sent_as_json_is_refused()
    {
        await using var server = await TestLevelServer.StartAsync();
        // The body itself is valid, so the refusal rests on the content type alone.
        var response = await server.PostAsync(TestLevelServer.SampleDocument, "text/plain");
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
        Assert.Equal(0, server.StoredCount());
    }

    [Fact]
    public async Task An_uploaded_level_comes_back_byte_for_byte_under_its_code()
    {
        await using var server = await TestLevelServer.StartAsync();
        // Characters outside ASCII show whether the text is kept as sent. A server that parsed and
        // rewrote the JSON could escape them, and the comparison below would fail.
        string document = TestLevelServer.SampleDocument.Replace("Waving", "Wavt über den Fluss, ☂");
        string code = await server.UploadAsync(document);
        Assert.True(LevelCodeFormat.IsWellFormed(code), code);

        var response = await server.Client.GetAsync("/prod/" + code);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(document, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The first row has the right form but no level, hence 404. The others break the form: lower
    /// case, too short, a digit zero, too long, and percent-encoded SQL text. The count of 1
    /// afterwards shows that the table and its one level are still there.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFG", 404)]
    [InlineData("abcdefg", 400)]
    [InlineData("ABC", 400)]
    [InlineData("ABCDEF0", 400)]
    [InlineData("ABCDEFGH", 400)]
    [InlineData("%27%3B%20DROP%20TABLE%20levels", 400)]
    public async Task A_code_nothing_is_stored_under_is_answered_404_and_a_malformed_one_400(string code, int status)
    {
        await using var server = await TestLevelServer.StartAsync();
        await server.UploadAsync(TestLevelServer.SampleDocument);
        var response = await server.Client.GetAsync("/prod/" + code);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(1, server.StoredCount());
    }

    [Fact]
    public async Task A_stored_level_is_still_there_after_a_restart()
    {
        // The test names the folder itself, so the servers do not own it and the first one leaves
        // it in place on disposal. Both then open the same database file, and the finally block
        // removes it.
        string folder = Path.Combine(Path.GetTempPath(), "quillmoor-levelserver-" + Guid.NewGuid().ToString("N"));
        try
        {
            string code;
            // The block form disposes the first server before the second starts, which is what
            // makes this a restart and not two servers sharing a file.
            await using (var first = await TestLevelServer.StartAsync(folder)) code = await first.UploadAsync(TestLevelServer.SampleDocument);
            await using var second = await TestLevelServer.StartAsync(folder);
            Assert.Equal(TestLevelServer.SampleDocument, await second.Client.GetStringAsync("/prod/" + code));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task Over_the_rate_limit_a_client_is_answered_429_and_nothing_more_is_stored()
    {
        // This setting replaces the high limit that TestLevelServer uses by default.
        await using var server = await TestLevelServer.StartAsync(settings: new Dictionary<string, string?> { ["LevelServer:RateLimit:PermitLimit"] = "3" });
        for (int i = 0; i < 3; i++) await server.UploadAsync(TestLevelServer.SampleDocument);
        var refused = await server.PostAsync(TestLevelServer.SampleDocument);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.True(refused.Headers.Contains("Retry-After"));
        // Reading draws on the same allowance as posting, so a lookup is refused too, although
        // this client has made no other GET. The health endpoint below still answers because it is
        // outside the limit.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Client.GetAsync("/prod/ABCDEFG")).StatusCode);
        Assert.Equal(3, server.StoredCount());
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/health")).StatusCode);
    }

    [Theory]
    [InlineData("10.0.0.1", true)]
    [InlineData("10.0.0.9", false)]
    public async Task Behind_a_trusted_proxy_each_forwarded_client_has_its_own_limit_and_others_cannot_claim_one(string peer, bool trusted)
    {
        // With a limit of 2, the third request from one client gets 429. The first row's peer is
        // the listed proxy and the second row's is not, which decides whether the forwarded header
        // or the peer address picks the allowance.
        await using var server = await TestLevelServer.StartAsync(settings: new Dictionary<string, string?>
        {
            ["LevelServer:RateLimit:PermitLimit"] = "2",
            ["LevelServer:TrustedProxies:0"] = "10.0.0.1",
        });
        var test = server.App.GetTestServer();
        async Task<int> Get(string client)
        {
            // The request goes through the test server directly because HttpClient offers no way
            // to set the remote address of the connection.
            var context = await test.SendAsync(c =>
            {
                c.Request.Method = "GET";
                c.Request.Path = "/prod/ABCDEFG";
                c.Connection.RemoteIpAddress = IPAddress.Parse(peer);
                c.Request.Headers["X-Forwarded-For"] = client;
            });
            return context.Response.StatusCode;
        }
        // The array elements are awaited from left to right, so the order of the statuses is the
        // order of the requests. 404 means that the request got past the limiter and found no
        // level.
        Assert.Equal(new[] { 404, 404, 429 }, new[] { await Get("203.0.113.5"), await Get("203.0.113.5"), await Get("203.0.113.5") });
        // Another client behind the balancer has its own allowance; through an untrusted peer the header changes nothing.
        Assert.Equal(trusted ? 404 : 429, await Get("198.51.100.7"));
    }

    /// <summary>
    /// The store starts normally and throws on use, so the error arises inside a request. The
    /// answer may contain neither the exception's message nor a stack trace line, which would begin
    /// with "at Quillmoor".
    /// </summary>
    [Fact]
    public async Task A_failing_store_answers_500_without_showing_what_failed()
    {
        await using var server = await TestLevelServer.StartAsync(store: new FailingStore());
        var response = await server.PostAsync(TestLevelServer.SampleDocument);
        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        string body = await response.Content.ReadAsStringAsync();
        Assert.DoesNotContain(FailingStore.Secret, body);
        Assert.DoesNotContain("at Quillmoor", body);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Client.GetAsync("/health")).StatusCode);
    }

    /// <summary>
    /// With 3 taken codes the fourth try succeeds and gives 201. With 1000 the server gives up
    /// before a code is free and answers 503.
    /// </summary>
    [Theory]
    [InlineData(3, HttpStatusCode.Created)]
    [InlineData(1000, HttpStatusCode.ServiceUnavailable)]
    public async Task A_taken_code_is_drawn_again_a_few_times(int takenTimes, HttpStatusCode status)
    {
        var store = new TakenStore(takenTimes);
        await using var server = await TestLevelServer.StartAsync(store: store);
        var response = await server.PostAsync(TestLevelServer.SampleDocument);
        Assert.Equal(status, response.StatusCode);
        // Equal counts mean that no code was tried twice.
        Assert.Equal(store.Tried.Count, store.Tried.Distinct().Count());
    }

    [Fact]
    public async Task The_health_endpoint_answers_ok()
    {
        await using var server = await TestLevelServer.StartAsync();
        Assert.Contains("ok", await server.Client.GetStringAsync("/health"));
    }

    [Fact]
    public async Task A_hundred_thousand_stored_levels_get_a_hundred_thousand_different_well_formed_codes()
    {
        var store = new MemoryStore();
        var codes = new HashSet<string>();
        for (int i = 0; i < 100_000; i++)
        {
            // StoreAsync is called without a server, so the rate limit and the document checks
            // play no part, and "{}" is enough as a document.
            string? code = await LevelCodes.StoreAsync(store, "{}", Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, default);
            Assert.True(LevelCodeFormat.IsWellFormed(code), code);
            // HashSet.Add returns false for a value already present, so a code handed out twice
            // fails at once.
            Assert.True(codes.Add(code!), "repeated " + code);
        }
        Assert.Equal(100_000, store.Count);
        // Characters that are easily confused when read or typed must not occur in a code.
        Assert.DoesNotContain(codes, c => c.IndexOfAny("0O1Iol".ToCharArray()) >= 0);
    }

    /// <summary>
    /// Keeps levels in a dictionary. TryAdd returns false for a code already present and leaves the
    /// first document in place, as the store contract asks.
    /// </summary>
    private sealed class MemoryStore : ILevelStore
    {
        private readonly Dictionary<string, string> levels = new();
        public int Count => levels.Count;
        public Task InitializeAsync(CancellationToken cancel) => Task.CompletedTask;
        public Task<bool> TryAddAsync(string code, string document, CancellationToken cancel) => Task.FromResult(levels.TryAdd(code, document));
        public Task<string?> GetAsync(string code, CancellationToken cancel) => Task.FromResult(levels.GetValueOrDefault(code));
        public Task<bool> IsHealthyAsync(CancellationToken cancel) => Task.FromResult(true);
    }

    /// <summary>
    /// Initialization succeeds so that the server can start; adding and reading then throw, and the
    /// health check reports false, which the health endpoint turns into 503.
    /// </summary>
    private sealed class FailingStore : ILevelStore
    {
        public const string Secret = "Host=db.internal;Password=hunter2";
        public Task InitializeAsync(CancellationToken cancel) => Task.CompletedTask;
        public Task<bool> TryAddAsync(string code, string document, CancellationToken cancel) => throw new InvalidOperationException(Secret);
        public Task<string?> GetAsync(string code, CancellationToken cancel) => throw new InvalidOperationException(Secret);
        public Task<bool> IsHealthyAsync(CancellationToken cancel) => Task.FromResult(false);
    }

    /// <summary>
    /// Refuses the first takenTimes codes and accepts from then on, noting each code it was
    /// offered.
    /// </summary>
    private sealed class TakenStore(int takenTimes) : ILevelStore
    {
        public readonly List<string> Tried = new();
        public Task InitializeAsync(CancellationToken cancel) => Task.CompletedTask;
        public Task<bool> TryAddAsync(string code, string document, CancellationToken cancel)
        {
            lock (Tried) Tried.Add(code);
            // The current code is already in the list when it is counted: with takenTimes 3, tries
            // one to three give false and the fourth gives 4 > 3, true.
            return Task.FromResult(Tried.Count > takenTimes);
        }
        public Task<string?> GetAsync(string code, CancellationToken cancel) => Task.FromResult<string?>(null);
        public Task<bool> IsHealthyAsync(CancellationToken cancel) => Task.FromResult(true);
    }
}
