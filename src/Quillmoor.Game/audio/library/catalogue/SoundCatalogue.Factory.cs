/// <summary>Factory sounds: metal clanks, the scanner's beep, a bell, steam hissing and the motor's whir.</summary>
public static partial class SoundCatalogue
{
    // A struck steel bar: inharmonic partials that die quickly.
    private static readonly Mode[] SteelModes = [new(1f, 1f, 0.09f), new(2.76f, 0.6f, 0.05f), new(5.4f, 0.35f, 0.03f), new(8.93f, 0.2f, 0.02f)];
    /// <summary>
    /// The first number is a multiple of the recipe's Frequency, so Ding at 880 Hz has partials at
    /// 880, 1760, 2112, 2640 and 3608 Hz.
    /// </summary>
    private static readonly Mode[] HandBellModes = [new(1f, 1f, 0.25f), new(2f, 0.5f, 0.2f), new(2.4f, 0.4f, 0.16f), new(3f, 0.25f, 0.12f), new(4.1f, 0.15f, 0.08f)];

    private static IEnumerable<SoundEntry> Factory()
    {
        // The base strike for the three clanks. Changing Frequency in a copy moves the partials
        // together: the second lies at 410 × 2.76 ≈ 1132 Hz here and at 828 Hz in Clank02.
        var clank = new ModalRecipe(410f, SteelModes) { MalletSeconds = 0.0006f, TickLevel = 0.5f, TickHz = 4000f, PitchDrop = 0.02f, Spread = 0.02f };
        yield return new("Clank01", clank) { Loudness = 0.26f };
        yield return new("Clank02", clank with { Frequency = 300f }) { Loudness = 0.26f };
        yield return new("Clank03", new LayeredRecipe(new Layer(0f, 1f, clank with { Frequency = 520f }), new Layer(0.09f, 0.7f, clank with { Frequency = 350f }))) { Loudness = 0.26f };
        yield return new("Ding", new ModalRecipe(880f, HandBellModes) { MalletSeconds = 0.0008f, TickLevel = 0.1f }) { Loudness = 0.24f };
        // The envelope rises over the first 0.013 s and falls over the last 0.024 s of 0.16 s, so
        // the steady tone does not begin or end abruptly.
        yield return new("Beep", new GlideRecipe(0.16f, BreakpointCurve.Constant(1320f), Curve(0, 0, 0.08f, 1, 0.85f, 1, 1, 0)) { Harmonics = [1f, 0.2f, 0.1f] }) { Loudness = 0.16f };
        yield return new("Hiss01", new NoiseBurstRecipe(0.7f, Curve(0, 0, 0.1f, 1, 0.7f, 0.8f, 1, 0), BreakpointCurve.Constant(5200f)) { Q = 0.6f }) { Loudness = 0.18f };
        yield return new("Hiss02", new NoiseBurstRecipe(0.4f, Curve(0, 0, 0.05f, 1, 1, 0), Curve(0, 6500f, 1, 4200f)) { Q = 0.7f }) { Loudness = 0.18f };
        // Looping is decided by the recipe, not by the group an entry is listed in, so listing
        // this hum under Factory doesn't affect how it is finished.
        yield return new("Whir01", new HumRecipe(3f, 110f) { Vowel = "i", PutterHz = 45f, PutterDepth = 0.2f, Rasp = 0.1f, FormantScale = 1.3f }) { Loudness = 0.12f };
    }
}
