using System.Text.RegularExpressions;
using Quillmoor.Engine;

/// <summary>
/// Who the credits name, with no invented people: the project's contributors as one team (in each of the roles
/// the team filled), the libraries the game ships as their packages describe themselves ("credits/software.tsv",
/// written from the packages' own descriptions), and the fonts as their licence files give their makers and
/// licences ("fonts/*-OFL.txt", "fonts/*-LICENSE.txt").
/// </summary>
public static class CreditsList
{
    public sealed record Entry(string name, TriggerCredits.CreditsType role);

    public const string TeamName = "The Quillmoor team";

    public static readonly TriggerCredits.CreditsType[] teamRoles =
    {
        TriggerCredits.CreditsType.GameDesigner, TriggerCredits.CreditsType.Illustrator, TriggerCredits.CreditsType.SoundDesigner,
        TriggerCredits.CreditsType.Writer, TriggerCredits.CreditsType.Translator,
    };

    public static IReadOnlyList<Entry> All()
    {
        var entries = teamRoles.Select(r => new Entry(TeamName, r)).ToList();
        entries.AddRange(Software());
        entries.AddRange(Fonts());
        return entries;
    }

    /// <summary>One entry per shipped library: "Name version", then its authors and licence.</summary>
    public static IEnumerable<Entry> Software()
    {
        if (!ContentFolder.Exists("credits/software.tsv"))
        {
            Log.Error("credits/software.tsv is missing; the credits leave the libraries out.");
            yield break;
        }
        foreach (var line in File.ReadAllLines(ContentFolder.PathOf("credits/software.tsv")))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split('\t');
            if (cells.Length < 4) continue;
            yield return new Entry($"{cells[0]} {cells[1]} · {cells[2]}, {cells[3]} licence", TriggerCredits.CreditsType.AwesomeSoftware);
        }
    }

    /// <summary>One entry per font licence file: the family from its first line, the makers from its copyright, and the licence.</summary>
    public static IEnumerable<Entry> Fonts()
    {
        if (!ContentFolder.Exists("fonts")) yield break;
        var files = Directory.GetFiles(ContentFolder.PathOf("fonts"), "*.txt").Where(f => !f.EndsWith("README.md", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            if (lines.Length == 0) continue;
            string family = Regex.Replace(lines[0], @"\s*\(.*\)\s*$", "").Trim();
            string makers = lines.Select(l => Regex.Match(l, @"Copyright(?::\s*Copyright)?\s*(?:\(c\)|©)?\s*(.*)$", RegexOptions.IgnoreCase))
                .Where(m => m.Success && m.Groups[1].Value.Trim() != "").Select(m => Makers(m.Groups[1].Value)).FirstOrDefault() ?? "";
            string licence = lines.Select(LicenceOf).FirstOrDefault(l => l != null) ?? "";
            yield return new Entry(family + " · " + makers + (licence != "" ? ", " + licence : ""), TriggerCredits.CreditsType.AwesomeSoftware);
        }
    }

    // "2014-2016 Craig Rozynski, 2014 Hrant Papazian" → "Craig Rozynski, Hrant Papazian"; "2003 by Bitstream, Inc. All Rights Reserved." → "Bitstream, Inc.".
    private static string Makers(string copyright)
    {
        string s = Regex.Replace(copyright, @"All Rights Reserved\.?", "", RegexOptions.IgnoreCase);
        s = Regex.Replace(s, @"\b\d{4}(\s*-\s*\d{4})?\s*(by\s+)?", "");
        return Regex.Replace(s, @"\s+", " ").Trim().Trim(',').Trim();
    }

    private static string? LicenceOf(string line)
    {
        var ofl = Regex.Match(line, @"SIL OPEN FONT LICENSE Version ([\d.]+)", RegexOptions.IgnoreCase);
        if (ofl.Success) return "SIL Open Font License " + ofl.Groups[1].Value;
        var named = Regex.Match(line, @"^License:\s*(\S.*)$");
        return named.Success ? named.Groups[1].Value.Trim() + " licence" : null;
    }
}
