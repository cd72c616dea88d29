namespace Quillmoor.LevelServer;

/// <summary>
/// Stores a document under a fresh code: draws random codes until the store takes one, a few times at most.
/// Uniqueness comes from the store (a code it already has is refused), not from the codes being long.
/// </summary>
public static class LevelCodes
{
    public const int Attempts = 8;

    /// <summary>The code the document was stored under, or null when every code drawn was taken.</summary>
    public static async Task<string?> StoreAsync(ILevelStore store, string document, ILogger log, CancellationToken cancel)
    {
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            string code = LevelCodeFormat.NewCode();
            if (await store.TryAddAsync(code, document, cancel)) return code;
            log.LogWarning("Code {Code} was taken; drawing another", code);
        }
        log.LogError("No free code after {Attempts} attempts", Attempts);
        return null;
    }
}
