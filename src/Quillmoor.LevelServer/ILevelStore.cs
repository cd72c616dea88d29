namespace Quillmoor.LevelServer;

/// <summary>
/// Where shared levels are kept: documents by code. Implementations create or migrate their schema in
/// <see cref="InitializeAsync"/>, use parameterised statements only, and are safe to call from many requests at once.
/// </summary>
public interface ILevelStore
{
    /// <summary>Creates or migrates the schema; called once before the server takes requests.</summary>
    Task InitializeAsync(CancellationToken cancel);

    /// <summary>Stores the document under a code nobody has; false when the code is taken (nothing is changed then).</summary>
    Task<bool> TryAddAsync(string code, string document, CancellationToken cancel);

    /// <summary>The document stored under the code, or null.</summary>
    Task<string?> GetAsync(string code, CancellationToken cancel);

    /// <summary>Whether the store answers (for the health endpoint).</summary>
    Task<bool> IsHealthyAsync(CancellationToken cancel);
}
