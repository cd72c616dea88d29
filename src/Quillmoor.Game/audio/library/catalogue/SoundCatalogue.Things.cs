/// <summary>Touch sounds of scene objects: pops, knocks, squeaks, swishes, rustles, splashes.</summary>
public static partial class SoundCatalogue
{
    private static readonly Mode[] WoodModes = [new(1f, 1f, 0.03f), new(2.7f, 0.5f, 0.018f), new(4.1f, 0.35f, 0.012f), new(6.3f, 0.15f, 0.007f)];
    private static readonly Mode[] BoxModes = [new(1f, 1f, 0.06f), new(1.5f, 0.4f, 0.04f), new(2.8f, 0.3f, 0.02f), new(4.5f, 0.1f, 0.01f)];

    /// <summary>
    /// An iterator, so nothing here is built until the collection expression in entries walks it on
    /// the first read of Entries. A Curve whose times run backwards therefore throws from that
    /// read, not when the class loads. Loudness is set again on each entry, so retuning a group
    /// means changing every line of it.
    /// </summary>
    private static IEnumerable<SoundEntry> Things()
    {
        // Cheek and lip pops.
        yield return new("Pop01", Pop(700f, 0.07f)) { Loudness = 0.22f };
        yield return new("Pop02", Pop(900f, 0.06f)) { Loudness = 0.22f };
        yield return new("Pop03", Pop(550f, 0.08f)) { Loudness = 0.22f };
        yield return new("Pop04", Pop(1150f, 0.05f)) { Loudness = 0.22f };

        // Knuckles on wood: small, big, a double knock, a hollow box.
        var knock = new ModalRecipe(320f, WoodModes) { MalletSeconds = 0.0008f, TickLevel = 0.4f, TickHz = 2500f, PitchDrop = 0.05f };
        yield return new("Knock01", knock) { Loudness = 0.28f };
        // Each `with` makes a copy, so knock itself stays as Knock01 uses it. Pitch and mallet
        // time move in opposite directions: 230 goes with 1.2 ms, 430 with 0.6 ms.
        yield return new("Knock02", knock with { Frequency = 230f, MalletSeconds = 0.0012f }) { Loudness = 0.28f };
        yield return new("Knock03", knock with { Frequency = 430f, MalletSeconds = 0.0006f }) { Loudness = 0.28f };
        // The second blow copies the first and changes only Frequency, from 320 to 300, so a
        // change to knock reaches both blows.
        yield return new("Knock04", new LayeredRecipe(new Layer(0f, 1f, knock), new Layer(0.13f, 0.8f, knock with { Frequency = 300f }))) { Loudness = 0.28f };
        yield return new("Knock05", new ModalRecipe(140f, BoxModes) { MalletSeconds = 0.0015f, TickLevel = 0.25f, TickHz = 1800f, PitchDrop = 0.03f }) { Loudness = 0.28f };

        // Squeaks: a door hinge, a rubber toy, a mouse, a squeezed toy.
        yield return new("Squeak01", new GlideRecipe(0.5f, Curve(0, 680f, 0.5f, 900f, 1, 640f), Curve(0, 0, 0.1f, 1, 0.8f, 0.9f, 1, 0))
        {
            Harmonics = [1f, 0.5f, 0.3f, 0.15f],
            Flutter = 0.6f,
            FlutterHz = 45f,
            Wander = 0.02f,
        }) { Loudness = 0.24f };
        // Loudness peaks at 0.3 of 0.16 s (48 ms) but pitch at 0.6 (96 ms), so the squeak is
        // already fading while it climbs from 1850 Hz to 2200 Hz.
        yield return new("Squeak02", new GlideRecipe(0.16f, Curve(0, 1500f, 0.6f, 2200f, 1, 2000f), BreakpointCurve.Swell(0.3f)) { Harmonics = [1f, 0.3f], Breath = 0.1f }) { Loudness = 0.24f };
        // 30 Hz over 0.12 s gives only 3.6 wobbles, each about 114 Hz either way at the 3800 Hz
        // top.
        yield return new("Squeak03", new GlideRecipe(0.12f, Curve(0, 3000f, 0.4f, 3800f, 1, 3200f), BreakpointCurve.Swell(0.35f)) { Harmonics = [1f, 0.1f], VibratoDepth = 0.03f, VibratoHz = 30f }) { Loudness = 0.24f };
        // Flutter 0.3 scales the level between 0.7 and 1, easing to a new random target every 12.5
        // ms, about twenty in the clip.
        yield return new("Squeak04", new GlideRecipe(0.26f, Curve(0, 900f, 0.7f, 1400f, 1, 1300f), BreakpointCurve.Swell(0.5f)) { Harmonics = [1f, 0.4f, 0.2f], Breath = 0.3f, Flutter = 0.3f, FlutterHz = 80f }) { Loudness = 0.24f };

        // Swishes: an arm, a stick, a cape, a fast whoosh.
        yield return new("Swish01", Swish(0.3f, 900f, 2600f)) { Loudness = 0.24f };
        yield return new("Swish02", Swish(0.2f, 1400f, 4200f)) { Loudness = 0.24f };
        yield return new("Swish03", Swish(0.45f, 500f, 1600f)) { Loudness = 0.24f };
        yield return new("Swish04", Swish(0.16f, 2000f, 6000f)) { Loudness = 0.24f };

        // Rustles: leaves, paper, cloth, a bush.
        yield return new("Rustle01", new RustleRecipe(0.6f, BreakpointCurve.Swell(0.4f)) { Density = 300f, LowHz = 1800f, HighHz = 8000f }) { Loudness = 0.16f };
        yield return new("Rustle02", new RustleRecipe(0.4f, BreakpointCurve.Swell(0.3f)) { Density = 160f, LowHz = 2500f, HighHz = 9000f, GrainSeconds = 0.01f, Bed = 0.05f }) { Loudness = 0.16f };
        yield return new("Rustle03", new RustleRecipe(0.5f, BreakpointCurve.Swell(0.5f)) { Density = 400f, LowHz = 800f, HighHz = 3500f, Bed = 0.4f }) { Loudness = 0.16f };
        // Swell has one peak, so the two bursts need a hand-written curve: full at 0.1 and 0.5,
        // with a dip to half at 0.3.
        yield return new("Rustle04", new RustleRecipe(0.9f, Curve(0, 0, 0.1f, 1, 0.3f, 0.5f, 0.5f, 1, 0.7f, 0.6f, 1, 0)) { Density = 350f, LowHz = 1500f, HighHz = 7000f }) { Loudness = 0.16f };

        // Water: splashes from a pebble to a belly flop, and single drips.
        yield return new("Splash01", new SplashRecipe(0.5f) { Size = 0.3f, BubbleCount = 10 }) { Loudness = 0.26f };
        yield return new("Splash02", new SplashRecipe(0.8f) { Size = 0.6f, BubbleCount = 18 }) { Loudness = 0.26f };
        yield return new("Splash03", new SplashRecipe(1.1f) { Size = 0.9f, BubbleCount = 26, BrightHz = 4000f }) { Loudness = 0.26f };
        // The number does not rank the size: this one is the smallest of the four, with the fewest
        // bubbles and a higher BrightHz than Splash03.
        yield return new("Splash04", new SplashRecipe(0.35f) { Size = 0.15f, BubbleCount = 6, BrightHz = 7000f }) { Loudness = 0.26f };
        yield return new("Drip01", Drip(900f)) { Loudness = 0.2f };
        yield return new("Drip02", Drip(1250f)) { Loudness = 0.2f };
        yield return new("Drip03", Drip(700f)) { Loudness = 0.2f };

        // Springs.
        yield return new("Boing01", new GlideRecipe(0.6f, Curve(0, 170f, 1, 230f), BreakpointCurve.Strike(0.02f, 3f)) { Harmonics = [1f, 0.3f, 0.12f], VibratoHz = 13f, VibratoDepth = 0.12f }) { Loudness = 0.26f };
        // The wobble is what makes the spring: 16 Hz over 0.45 s is about seven swings of 10%
        // around a slowly rising pitch.
        yield return new("Boing02", new GlideRecipe(0.45f, Curve(0, 300f, 1, 380f), BreakpointCurve.Strike(0.02f, 3f)) { Harmonics = [1f, 0.25f], VibratoHz = 16f, VibratoDepth = 0.1f }) { Loudness = 0.26f };
    }

    /// <summary>
    /// The tone drops steeply, then levels off: Pop(700, 0.07) goes from 700 Hz to 245 Hz in the
    /// first 21 ms and reaches 175 Hz at 70 ms. Curve times are fractions, so a shorter length also
    /// makes the drop faster. The noise layer keeps its 0.02 whatever the length, and so takes up
    /// more of a short pop.
    /// </summary>
    private static SoundRecipe Pop(float pitch, float length) => new LayeredRecipe(
        new Layer(0f, 1f, new GlideRecipe(length, Curve(0, pitch, 0.3f, pitch * 0.35f, 1, pitch * 0.25f), BreakpointCurve.Strike(0.02f, 6f))
        {
            Harmonics = [1f, 0.15f],
            Breath = 0.25f,
        }),
        new Layer(0f, 0.3f, new NoiseBurstRecipe(0.02f, BreakpointCurve.Strike(0.05f, 6f), BreakpointCurve.Constant(pitch * 3f)) { Q = 0.8f }));

    /// <summary>
    /// The sweep ends 30% above its start: 900 and 2600 give 900, 2600, 1170. Loudness peaks at
    /// 0.45, just before the top at 0.5.
    /// </summary>
    private static SoundRecipe Swish(float length, float low, float high) => new NoiseBurstRecipe(length, BreakpointCurve.Swell(0.45f),
        Curve(0, low, 0.5f, high, 1, low * 1.3f))
    {
        Q = 1.3f,
    };

    /// <summary>
    /// Most of the climb comes early, while the strike is loud: 900 Hz reaches 1440 Hz at 45 ms,
    /// then 1710 Hz at 90 ms. Harmonics keeps its default, a single sine.
    /// </summary>
    private static SoundRecipe Drip(float pitch) => new GlideRecipe(0.09f, Curve(0, pitch, 0.5f, pitch * 1.6f, 1, pitch * 1.9f), BreakpointCurve.Strike(0.03f, 5f));
}
