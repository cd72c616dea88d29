namespace Quillmoor.Engine;

/// <summary>
/// The languages the player's system asks for, most wanted first, as codes ("de-DE", "fr"). Used to pick the
/// first language before the player has chosen one. The process runs without culture data, so the codes come
/// from the usual locale variables.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    public static IReadOnlyList<string> Codes() => Codes(Environment.GetEnvironmentVariable);

    /// <summary>Reads the codes through <paramref name="variable"/> (a test passes its own values).</summary>
    public static IReadOnlyList<string> Codes(Func<string, string?> variable)
    {
        var codes = new List<string>();
        foreach (string name in variables)
        {
            string? value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is a colon-separated preference list; the others hold one locale like "de_DE.UTF-8@euro".
            foreach (string entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string code = entry.Split('.', '@')[0].Replace('_', '-');
                if (code.Length == 0 || code is "C" or "POSIX") continue;
                if (!codes.Contains(code, StringComparer.OrdinalIgnoreCase)) codes.Add(code);
            }
        }
        return codes;
    }

    /// <summary>The first language of <paramref name="languages"/> that one of the wanted codes names, matching
    /// the whole code first and then its primary subtag ("de-AT" finds "de").</summary>
    public static Language? Match(IEnumerable<string> wanted, IReadOnlyList<Language> languages)
    {
        foreach (string code in wanted)
        {
            foreach (var l in languages)
                if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
            string primary = code.Split('-', 2)[0];
            foreach (var l in languages)
                if (string.Equals(l.PrimaryCode, primary, StringComparison.OrdinalIgnoreCase)) return l;
        }
        return null;
    }
}
