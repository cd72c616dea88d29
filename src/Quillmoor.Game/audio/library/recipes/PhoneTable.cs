/// <summary>The speech sounds a <see cref="VoiceRecipe"/> can say, by the symbols its phone strings use.</summary>
public static class PhoneTable
{
    /// <summary>
    /// Must stay above the phone dictionary: static field initialisers run in textual order, so
    /// below it "m", "n" and "ng" would be built with null bandwidths. Those three share this one
    /// array, so a changed element would alter them all.
    /// </summary>
    private static readonly float[] NasalBandwidths = [100f, 200f, 300f, 300f];

    /// <summary>
    /// Keys may hold no digit, dot or space, because the voice parser splits its text at spaces and
    /// each token at the first digit or dot: "sh.12" gives "sh" and 0.12. Formants and bandwidths
    /// need four values each, one per resonator. Loudness scales voicing, breath and hiss but not
    /// the burst: "b" is voiced at 0.3 * 0.08 = 0.024, while its burst keeps its own level. "uh"
    /// must keep its formants, as an utterance with none falls back on them.
    /// </summary>
    private static readonly Dictionary<string, Phone> phones = new()
    {
        // Vowels
        ["a"] = Vowel(730, 1090, 2440, 3400),
        ["ae"] = Vowel(660, 1720, 2410, 3400),
        ["e"] = Vowel(530, 1840, 2480, 3500),
        ["i"] = Vowel(290, 2250, 3010, 3700),
        ["o"] = Vowel(570, 840, 2410, 3300),
        ["u"] = Vowel(320, 800, 2240, 3300),
        ["uh"] = Vowel(640, 1190, 2390, 3400),
        ["er"] = Vowel(490, 1350, 1690, 3300),
        // Voiced consonants
        ["l"] = new Phone { Formants = [360, 1000, 2600, 3400], Loudness = 0.6f },
        ["w"] = new Phone { Formants = [300, 610, 2200, 3300], Loudness = 0.6f },
        ["j"] = new Phone { Formants = [260, 2300, 3050, 3700], Loudness = 0.65f },
        ["r"] = new Phone { Formants = [420, 1300, 1600, 3300], Loudness = 0.6f },
        ["m"] = new Phone { Formants = [280, 950, 2200, 3300], Bandwidths = NasalBandwidths, Loudness = 0.4f },
        ["n"] = new Phone { Formants = [280, 1700, 2600, 3400], Bandwidths = NasalBandwidths, Loudness = 0.4f },
        ["ng"] = new Phone { Formants = [280, 2300, 2750, 3400], Bandwidths = NasalBandwidths, Loudness = 0.4f },
        // Breath and hiss
        ["h"] = new Phone { Voicing = 0f, Aspiration = 1f, Loudness = 0.5f },
        ["f"] = new Phone { Voicing = 0f, Frication = 0.25f, FricationHz = 3500, FricationQ = 0.8f, Loudness = 0.5f },
        ["s"] = new Phone { Voicing = 0f, Frication = 1f, FricationHz = 6500, FricationQ = 2f, Loudness = 0.5f },
        ["sh"] = new Phone { Voicing = 0f, Frication = 1f, FricationHz = 3000, FricationQ = 1.5f, Loudness = 0.6f },
        ["v"] = new Phone { Formants = [300, 1100, 2300, 3300], Voicing = 0.5f, Frication = 0.3f, FricationHz = 4000, FricationQ = 0.6f, Loudness = 0.5f },
        ["rr"] = new Phone { Formants = [450, 1100, 2400, 3300], Voicing = 0.8f, Aspiration = 0.4f, Loudness = 0.7f },
        // Stops: near silence, then a burst that releases into the next sound
        ["p"] = new Phone { Voicing = 0f, Loudness = 0.02f, BurstHz = 900 },
        ["b"] = new Phone { Voicing = 0.3f, Loudness = 0.08f, BurstHz = 700 },
        ["t"] = new Phone { Voicing = 0f, Loudness = 0.02f, BurstHz = 4200 },
        ["d"] = new Phone { Voicing = 0.3f, Loudness = 0.08f, BurstHz = 3500 },
        ["k"] = new Phone { Voicing = 0f, Loudness = 0.02f, BurstHz = 2000 },
        ["g"] = new Phone { Voicing = 0.3f, Loudness = 0.08f, BurstHz = 1800 },
        // A pause
        ["_"] = new Phone { Voicing = 0f, Loudness = 0f },
    };

    /// <summary>
    /// A view of the dictionary's own keys, not a copy.
    /// </summary>
    public static IReadOnlyCollection<string> Symbols => phones.Keys;

    /// <summary>
    /// Matching is exact and case-sensitive. The shared instance is returned, and its formants may
    /// be null, as for "h", so callers must allow for that or choose a symbol that has them.
    /// </summary>
    public static Phone Get(string symbol)
        => phones.TryGetValue(symbol, out var phone)
            ? phone
            : throw new ArgumentException($"unknown phone '{symbol}' (known: {string.Join(" ", phones.Keys)})", nameof(symbol));

    /// <summary>
    /// Sets only the formants, leaving full voicing and loudness, the default bandwidths, and no
    /// breath, hiss or burst.
    /// </summary>
    private static Phone Vowel(float f1, float f2, float f3, float f4) => new() { Formants = [f1, f2, f3, f4] };
}
