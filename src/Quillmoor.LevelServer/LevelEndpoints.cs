using System.Text;

namespace Quillmoor.LevelServer;

/// <summary>
/// The shared-level protocol: POST the document to the base path to store it (201 with its code), GET the base
/// path + "/" + code for the document (200, or 404 when nothing is stored under it); GET /health for operators.
/// Every refusal is a 4xx with one sentence, and a refused document is not stored. The logs name codes, levels
/// and sizes, never the players' texts.
/// </summary>
internal static class LevelEndpoints
{
    public static void Map(WebApplication app)
    {
        var levels = app.MapGroup(LevelServerApp.BasePath).RequireRateLimiting(LevelServerApp.RatePolicy);
        levels.MapPost("", Upload);
        levels.MapGet("/{code}", Download);
        app.MapGet("/health", Health);
    }

    private static async Task<IResult> Upload(HttpContext context, ILevelStore store, Microsoft.Extensions.Options.IOptions<LevelServerOptions> options, ILogger<Levels> log)
    {
        var request = context.Request;
        if (request.ContentLength > LevelDocumentRules.MaxBodyBytes) return Refuse(log, 413, $"A level document may be at most {LevelDocumentRules.MaxBodyBytes} bytes.");
        byte[]? body = await ReadLimitedAsync(request.Body, LevelDocumentRules.MaxBodyBytes, context.RequestAborted);
        if (body == null) return Refuse(log, 413, $"A level document may be at most {LevelDocumentRules.MaxBodyBytes} bytes.");
        if (!IsJsonContentType(request.ContentType)) return Refuse(log, 415, "Send the document as application/json.");

        var known = new HashSet<string>(options.Value.KnownLevels, StringComparer.Ordinal);
        string? problem = LevelDocumentRules.Check(body, known);
        if (problem != null) return Refuse(log, 400, problem);

        string? code = await LevelCodes.StoreAsync(store, Encoding.UTF8.GetString(body), log, context.RequestAborted);
        if (code == null) return Results.Json(new ErrorAnswer("The server could not store the level; try again later."), statusCode: 503);
        log.LogInformation("Stored level {Code} ({Bytes} bytes)", code, body.Length);
        return Results.Json(new CodeAnswer(code), statusCode: 201);
    }

    private static async Task<IResult> Download(string code, ILevelStore store, ILogger<Levels> log, CancellationToken cancel)
    {
        if (!LevelCodeFormat.IsWellFormed(code)) return Refuse(log, 400, "That is not a level code.");
        string? document = await store.GetAsync(code, cancel);
        if (document == null)
        {
            log.LogInformation("No level {Code}", code);
            return Results.Json(new ErrorAnswer("No level is stored under that code."), statusCode: 404);
        }
        log.LogInformation("Served level {Code}", code);
        return Results.Text(document, "application/json", Encoding.UTF8);
    }

    private static async Task<IResult> Health(ILevelStore store, CancellationToken cancel) =>
        await store.IsHealthyAsync(cancel)
            ? Results.Json(new { status = "ok" })
            : Results.Json(new { status = "store unavailable" }, statusCode: 503);

    private static IResult Refuse(ILogger log, int status, string reason)
    {
        log.LogInformation("Refused with {Status}: {Reason}", status, reason);
        return Results.Json(new ErrorAnswer(reason), statusCode: status);
    }

    private static bool IsJsonContentType(string? contentType) =>
        contentType != null && contentType.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase);

    // The body, or null when it is longer than the limit (a client may send no length or a false one).
    private static async Task<byte[]?> ReadLimitedAsync(Stream body, int limit, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        try
        {
            int read;
            while ((read = await body.ReadAsync(chunk, cancel)) > 0)
            {
                if (buffer.Length + read > limit) return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        return buffer.ToArray();
    }
}

/// <summary>The log category of the level endpoints ("Quillmoor.LevelServer.Levels").</summary>
internal sealed class Levels;
