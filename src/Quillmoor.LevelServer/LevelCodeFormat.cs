using System.Security.Cryptography;

/// <summary>
/// The short code a shared level is known by: seven characters from an alphabet of capitals and digits without
/// the pairs a player could mistake for each other (0/O, 1/I), drawn from a cryptographic source so codes can
/// be neither guessed in order nor predicted. The game checks a code against the same format before it asks.
/// </summary>
internal static class LevelCodeFormat
{
    public const string Alphabet = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";
    public const int Length = 7;

    /// <summary>A new random code.</summary>
    public static string NewCode()
    {
        Span<char> code = stackalloc char[Length];
        for (int i = 0; i < Length; i++) code[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(code);
    }

    /// <summary>Whether <paramref name="code"/> has exactly the format codes are made in.</summary>
    public static bool IsWellFormed(string? code)
    {
        if (code == null || code.Length != Length) return false;
        foreach (char c in code)
            if (Alphabet.IndexOf(c) < 0) return false;
        return true;
    }
}
