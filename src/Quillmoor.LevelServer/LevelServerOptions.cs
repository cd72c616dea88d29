namespace Quillmoor.LevelServer;

/// <summary>
/// The server's settings, read from the "LevelServer" section of its configuration (appsettings.json,
/// environment variables such as LevelServer__RateLimit__PermitLimit, or --LevelServer:DataFolder=... on the
/// command line).
/// </summary>
public sealed class LevelServerOptions
{
    /// <summary>Folder of the SQLite file; empty for the user's local application data.</summary>
    public string DataFolder { get; set; } = "";
    /// <summary>A PostgreSQL connection string; when given, levels are kept there instead of in SQLite.</summary>
    public string PostgresConnectionString { get; set; } = "";
    /// <summary>The levels a shared document may name (the game's scene names).</summary>
    public string[] KnownLevels { get; set; } = Array.Empty<string>();
    public RateLimitOptions RateLimit { get; set; } = new();
    /// <summary>Addresses of the load balancers or proxies in front of the server: only from these is the client's
    /// own address taken out of X-Forwarded-For (for the rate limit and the logs). Empty: no header is believed.</summary>
    public string[] TrustedProxies { get; set; } = Array.Empty<string>();

    /// <summary>The SQLite file's folder after defaults.</summary>
    public string ResolvedDataFolder() => DataFolder != ""
        ? DataFolder
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Quillmoor", "LevelServer");
}

/// <summary>Requests one client (one remote address) may make per window; over that it is answered 429.</summary>
public sealed class RateLimitOptions
{
    public int PermitLimit { get; set; } = 60;
    public int WindowSeconds { get; set; } = 60;
}
