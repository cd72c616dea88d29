namespace Quillmoor.Engine;

/// <summary>Keeps the player's chosen language between runs.</summary>
public interface ILanguageMemory
{
    /// <summary>The code of the language chosen last time, or null when none was chosen.</summary>
    string? Recall();

    void Remember(string languageCode);
}

/// <summary>A language memory that lasts as long as the process: for tests and headless runs.</summary>
public sealed class InMemoryLanguageMemory : ILanguageMemory
{
    private string? code;

    public InMemoryLanguageMemory(string? code = null) => this.code = code;

    public string? Recall() => code;
    public void Remember(string languageCode) => code = languageCode;
}
