namespace Quillmoor.Engine.Tests;

internal static class LanguagePreferences
{
    /// <summary>An in-memory store in which the player chose <paramref name="languageCode"/> (none when null).</summary>
    public static PreferenceStore Remembering(string? languageCode)
    {
        var store = PreferenceStore.InMemory();
        if (languageCode is not null) store.SetString(Localisation.LanguagePreferenceKey, languageCode);
        return store;
    }
}
