/// <summary>The sounds the game's own code plays: taps, buttons, errors, the found feedback.</summary>
public static partial class SoundCatalogue
{
    private static readonly Mode[] TongueModes = [new(1f, 1f, 0.006f), new(1.63f, 0.5f, 0.004f), new(2.71f, 0.25f, 0.0025f)];
    private static readonly Mode[] BellModes = [new(1f, 1f, 0.22f), new(2f, 0.3f, 0.12f), new(3f, 0.1f, 0.07f), new(4.17f, 0.06f, 0.04f)];

    private static IEnumerable<SoundEntry> Interface()
    {
        // A soft lip puff: the smoke puff of a tap on nothing.
        yield return new("Tap01", Puff(420f, 0.07f)) { Loudness = 0.2f };
        yield return new("Tap02", Puff(360f, 0.08f)) { Loudness = 0.2f };
        yield return new("Tap03", Puff(480f, 0.065f)) { Loudness = 0.2f };

        // A little mouth trumpet for buttons.
        var trumpet = Voices.Tiny with { Pitch = 340f, OpenQuotient = 0.42f, Breathiness = 0.05f, FormantScale = 1.2f };
        yield return new("Toot01", new VoiceRecipe(trumpet, "t.025 u.13") { Pitch = Curve(0, 0.97f, 0.3f, 1.03f, 1, 1f) }) { Loudness = 0.26f };
        yield return new("Toot02", new VoiceRecipe(trumpet with { Pitch = 400f }, "d.02 u.11") { Pitch = Curve(0, 0.98f, 1, 1.04f) }) { Loudness = 0.26f };

        // "Uh-uh": a friendly no.
        var no = Voices.Man with { Pitch = 170f, Breathiness = 0.12f };
        yield return new("Error", new VoiceRecipe(no, "m.03 uh.12 _.07 uh.2")
        {
            Pitch = Curve(0, 1.05f, 0.35f, 1.1f, 0.45f, 0.9f, 1, 0.78f),
            Loudness = Curve(0, 1, 0.5f, 1, 1, 0.8f),
        }) { Loudness = 0.28f };

        // Tongue clicks for buttons: press, then a lighter release.
        yield return new("Click01", new ModalRecipe(1700f, TongueModes) { MalletSeconds = 0.0004f, TickLevel = 0.5f, TickHz = 3200f, PitchDrop = 0.12f }) { Loudness = 0.2f };
        yield return new("Click02", new ModalRecipe(2300f, TongueModes) { MalletSeconds = 0.0003f, TickLevel = 0.4f, TickHz = 4200f, PitchDrop = 0.08f }) { Loudness = 0.2f };

        // The found feedback: a rising whistle, then a two-note pling.
        yield return new("PrePling", new GlideRecipe(0.24f, Curve(0, 560f, 0.8f, 1250f, 1, 1320f), Curve(0, 0, 0.25f, 0.5f, 0.85f, 1, 1, 0))
        {
            Harmonics = [1f, 0.15f, 0.05f],
            Breath = 0.35f,
        }) { Loudness = 0.24f };
        yield return new("Pling", new LayeredRecipe(
            new Layer(0f, 1f, new ModalRecipe(1318.5f, BellModes) { MalletSeconds = 0.002f, TickLevel = 0f }),
            new Layer(0.07f, 0.7f, new ModalRecipe(1975.5f, BellModes) { MalletSeconds = 0.002f, TickLevel = 0f })))
        { Loudness = 0.28f, Warmth = 0.8f };

        // A happy "yiip!" for targets placed in the custom builder.
        yield return new("Yiip", new VoiceRecipe(Voices.Tiny, "j.05 i.24")
        {
            Pitch = Curve(0, 0.8f, 0.3f, 1.05f, 1, 1.45f),
            Loudness = Curve(0, 0.8f, 0.6f, 1, 1, 0.7f),
        }) { Loudness = 0.3f };

        // The skier's turn: a short crunchy swish on snow.
        yield return new("Cut01", SnowCut(0.26f, 2600f)) { Loudness = 0.25f };
        yield return new("Cut02", SnowCut(0.22f, 3200f)) { Loudness = 0.25f };
        yield return new("Cut03", SnowCut(0.3f, 2200f)) { Loudness = 0.25f };
    }

    private static SoundRecipe Puff(float pitch, float length) => new LayeredRecipe(
        new Layer(0f, 1f, new GlideRecipe(length, Curve(0, pitch, 0.25f, pitch * 0.45f, 1, pitch * 0.35f), BreakpointCurve.Strike(0.04f, 5f))
        {
            Harmonics = [1f, 0.2f],
            Breath = 0.2f,
        }),
        new Layer(0f, 0.45f, new NoiseBurstRecipe(length * 1.2f, BreakpointCurve.Strike(0.03f, 4f), Curve(0, 1800f, 1, 600f)) { Filter = BiquadKind.LowPass, Q = 0.7f }));

    private static SoundRecipe SnowCut(float length, float centre) => new NoiseBurstRecipe(length, BreakpointCurve.Swell(0.3f),
        Curve(0, centre * 0.7f, 0.4f, centre * 1.4f, 1, centre))
    {
        Q = 0.9f,
        Grit = 0.6f,
    };
}
