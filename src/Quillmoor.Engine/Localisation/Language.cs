namespace Quillmoor.Engine;

/// <summary>
/// One language of the term table: its English name (what the game compares, e.g. "Arabic") and its
/// language code ("ar", "zh-CN").
/// </summary>
public sealed record Language(string Name, string Code)
{
    // Primary subtags of the scripts written right to left.
    private static readonly HashSet<string> rightToLeftCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        "ar", "he", "iw", "fa", "ur", "ps", "yi", "dv", "sd", "ug", "ckb",
    };

    public bool IsRightToLeft => rightToLeftCodes.Contains(PrimaryCode);

    /// <summary>The code without its region or script ("pt" for "pt-BR").</summary>
    public string PrimaryCode => Code.Split('-', 2)[0];

    public override string ToString() => $"{Name} [{Code}]";
}
