using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Quillmoor.LevelServer;

/// <summary>
/// Puts the level server together: settings, the store (PostgreSQL when a connection string is given, else
/// SQLite in the data folder), the per-client rate limit, errors that never show internals, the level
/// endpoints under <see cref="BasePath"/> and the health endpoint. Tests build it with their own settings and
/// an in-process server; a store they register first is kept.
/// </summary>
public static class LevelServerApp
{
    public const string BasePath = "/prod";
    public const string DefaultUrl = "http://127.0.0.1:5177";
    public const string RatePolicy = "per-client";

    /// <summary>The application with its settings read from <paramref name="args"/> and the usual sources;
    /// <paramref name="configure"/> may change the builder (tests: an in-process server, their own settings).</summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
            builder.WebHost.UseUrls(DefaultUrl);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = LevelDocumentRules.MaxBodyBytes);
        builder.Services.Configure<LevelServerOptions>(builder.Configuration.GetSection("LevelServer"));
        configure?.Invoke(builder);

        builder.Services.TryAddSingleton<ILevelStore>(services => CreateStore(services.GetRequiredService<IOptions<LevelServerOptions>>().Value));
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = async (context, cancel) =>
            {
                if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                    context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retryAfter.TotalSeconds)).ToString();
                await context.HttpContext.Response.WriteAsJsonAsync(new ErrorAnswer("Too many requests; try again in a minute."), cancel);
            };
            limiter.AddPolicy(RatePolicy, context =>
            {
                var rate = context.RequestServices.GetRequiredService<IOptions<LevelServerOptions>>().Value.RateLimit;
                string client = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                return RateLimitPartition.GetFixedWindowLimiter(client, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = Math.Max(1, rate.PermitLimit),
                    Window = TimeSpan.FromSeconds(Math.Max(1, rate.WindowSeconds)),
                    QueueLimit = 0,
                });
            });
        });

        var app = builder.Build();
        app.UseExceptionHandler(error => error.Run(async context =>
        {
            var problem = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            var status = problem is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
            if (status >= 500)
                context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Quillmoor.LevelServer")
                    .LogError(problem, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path);
            context.Response.StatusCode = status;
            await context.Response.WriteAsJsonAsync(new ErrorAnswer(status >= 500 ? "The server could not answer; try again later." : "The request was refused."));
        }));
        app.UseStatusCodePages(async status =>
        {
            var response = status.HttpContext.Response;
            if (response.ContentLength != null || response.ContentType != null) return;
            await response.WriteAsJsonAsync(new ErrorAnswer(response.StatusCode == 404 ? "Nothing is here." : "The request was refused."));
        });
        UseTrustedProxies(app);
        app.UseRouting();
        app.UseRateLimiter();
        LevelEndpoints.Map(app);
        app.Lifetime.ApplicationStarted.Register(() => AnnounceAddress(app));
        return app;
    }

    /// <summary>Creates or migrates the store's schema; to be awaited before the application runs.</summary>
    public static Task PrepareStoreAsync(WebApplication app, CancellationToken cancel = default) =>
        app.Services.GetRequiredService<ILevelStore>().InitializeAsync(cancel);

    // Behind a load balancer every request comes from its address; the client's own is believed only from the
    // proxies the operator named, so nobody else can pick their rate-limit partition by sending the header.
    private static void UseTrustedProxies(WebApplication app)
    {
        var options = app.Services.GetRequiredService<IOptions<LevelServerOptions>>().Value;
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var text in options.TrustedProxies)
        {
            if (System.Net.IPAddress.TryParse(text, out var address)) forwarded.KnownProxies.Add(address);
            else app.Logger.LogError("LevelServer:TrustedProxies: '{Text}' is not an IP address; it is left out", text);
        }
        if (forwarded.KnownProxies.Count > 0) app.UseForwardedHeaders(forwarded);
    }

    private static ILevelStore CreateStore(LevelServerOptions options)
    {
        if (options.PostgresConnectionString != "") return new PostgresLevelStore(options.PostgresConnectionString);
        string folder = options.ResolvedDataFolder();
        Directory.CreateDirectory(folder);
        return new SqliteLevelStore(Path.Combine(folder, "levels.db"));
    }

    private static void AnnounceAddress(WebApplication app)
    {
        var addresses = app.Services.GetService<IServer>()?.Features.Get<IServerAddressesFeature>()?.Addresses;
        if (addresses == null) return;
        foreach (var address in addresses) Console.WriteLine("Quillmoor level server: " + address.TrimEnd('/') + BasePath);
    }
}

/// <summary>The body of every refusal: one sentence for the client.</summary>
public sealed record ErrorAnswer(string error);

/// <summary>The answer to a stored level.</summary>
public sealed record CodeAnswer(string code);
