/// <summary>Animal calls, voiced the way people imitate them.</summary>
public static partial class SoundCatalogue
{
    /// <summary>
    /// Entries that set no Loudness get 0.3 from SoundEntry; the birds ask for less.
    /// </summary>
    private static IEnumerable<SoundEntry> Animals()
    {
        var dog = new VoiceTimbre { Pitch = 250f, FormantScale = 0.95f, Breathiness = 0.35f, OpenQuotient = 0.42f, Jitter = 0.04f, Shimmer = 0.15f };
        // Kept in a variable because Dog01 and both barks of Dog02 use it. The pitch curve holds
        // positions from 0 to 1 along the call and multiples of the timbre's pitch, so the bark
        // starts at 250 × 1.2 = 300 Hz and ends at 175 Hz.
        var woof = new VoiceRecipe(dog, "w.03 uh.1 f.03") { Pitch = Curve(0, 1.2f, 0.5f, 1f, 1, 0.7f), Roughness = 0.45f };
        yield return new("Dog01", woof);
        // The woof's parts add up to 0.16 s, so starting the second at 0.28 s leaves a pause of
        // about 0.12 s. Levelling happens after mixing, so 1 and 0.85 set only the balance between
        // the barks. The with expression copies the recipe and leaves Dog01 as it was.
        yield return new("Dog02", new LayeredRecipe(new Layer(0f, 1f, woof), new Layer(0.28f, 0.85f, woof with { Stretch = 0.9f })));
        yield return new("Dog03", new VoiceRecipe(dog with { Pitch = 640f, FormantScale = 1.35f }, "j.02 a.08") { Pitch = Curve(0, 1.1f, 1, 0.75f) });

        var cat = new VoiceTimbre { Pitch = 520f, FormantScale = 1.5f, Breathiness = 0.2f, OpenQuotient = 0.55f, VibratoHz = 7f, VibratoDepth = 0.01f };
        // The parts last 0.56 s together, which puts the pitch peak (0.35 of the way, 520 × 1.15 =
        // 598 Hz) at 0.196 s, just after the "a" begins at 0.18 s.
        yield return new("Cat01", new VoiceRecipe(cat, "m.08 i.1 a.22 u.16") { Pitch = Curve(0, 0.9f, 0.35f, 1.15f, 0.7f, 1.05f, 1, 0.8f) });
        yield return new("Cat02", new VoiceRecipe(cat with { Pitch = 640f }, "m.05 i.08 u.12") { Pitch = Curve(0, 0.95f, 0.4f, 1.1f, 1, 0.85f) });

        var cow = new VoiceTimbre { Pitch = 105f, FormantScale = 0.8f, BandwidthScale = 1.3f, Breathiness = 0.15f, OpenQuotient = 0.5f, Jitter = 0.02f };
        // This Loudness is the recipe's curve over the length of the call, set inside its
        // initialiser. It is not the entry's Loudness, which stays at its default and scales the
        // finished clip.
        yield return new("Cow01", new VoiceRecipe(cow, "m.25 u.7 o.3") { Pitch = Curve(0, 0.9f, 0.2f, 1.05f, 0.7f, 1f, 1, 0.8f), Loudness = Curve(0, 0.7f, 0.3f, 1, 0.8f, 1, 1, 0.6f) });
        yield return new("Cow02", new VoiceRecipe(cow with { Pitch = 125f }, "m.15 u.45") { Pitch = Curve(0, 0.95f, 0.4f, 1.1f, 1, 0.85f) });

        var sheep = new VoiceTimbre { Pitch = 300f, FormantScale = 1.15f, Breathiness = 0.25f, VibratoHz = 8f, VibratoDepth = 0.05f, Tremolo = 0.5f };
        yield return new("Sheep01", new VoiceRecipe(sheep, "b.03 ae.6") { Pitch = Curve(0, 1.05f, 1, 0.9f) });
        yield return new("Sheep02", new VoiceRecipe(sheep with { Pitch = 380f, VibratoHz = 9f }, "b.02 e.42") { Pitch = Curve(0, 1f, 1, 0.92f) });

        var duck = new VoiceTimbre { Pitch = 360f, FormantScale = 1.15f, BandwidthScale = 0.6f, Breathiness = 0.3f, OpenQuotient = 0.35f };
        var quack = new VoiceRecipe(duck, "k.03 w.03 ae.15") { Pitch = Curve(0, 1.1f, 1, 0.8f), Roughness = 0.4f, RoughnessHz = 70f };
        yield return new("Duck01", quack);
        // One quack is 0.21 s long, so a second at 0.24 s follows almost at once; a start below
        // 0.21 s would overlap them.
        yield return new("Duck02", new LayeredRecipe(new Layer(0f, 1f, quack), new Layer(0.24f, 0.9f, quack with { Stretch = 0.85f })));

        var pig = new VoiceTimbre { Pitch = 150f, FormantScale = 0.9f, BandwidthScale = 1.5f, Breathiness = 0.3f, OpenQuotient = 0.4f };
        yield return new("Pig01", new VoiceRecipe(pig, "o.06 i.06 ng.1") { Pitch = Curve(0, 1f, 0.5f, 1.2f, 1, 1f), Roughness = 0.6f, RoughnessHz = 35f });

        var owl = new VoiceTimbre { Pitch = 370f, FormantScale = 0.9f, Breathiness = 0.6f, OpenQuotient = 0.75f };
        // The "_" is the pause between the hoots, from 0.26 s to 0.4 s of 0.78 s, or about 0.33 to
        // 0.51 of the length. The pitch step from 1 to 1.08 lies between 0.4 and 0.5, inside that
        // pause, so it isn't heard as a slide.
        yield return new("Owl01", new VoiceRecipe(owl, "h.04 u.22 _.14 h.04 u.34") { Pitch = Curve(0, 1.05f, 0.4f, 1f, 0.5f, 1.08f, 1, 0.92f) });

        var frog = new VoiceTimbre { Pitch = 95f, FormantScale = 1f, OpenQuotient = 0.4f };
        yield return new("Frog01", new VoiceRecipe(frog, "rr.08 i.06 b.03 i.1 t.02") { Roughness = 0.8f, RoughnessHz = 25f, Pitch = Curve(0, 1f, 1, 1.1f) });

        var rooster = new VoiceTimbre { Pitch = 420f, FormantScale = 1.2f, Breathiness = 0.2f, OpenQuotient = 0.45f, VibratoDepth = 0.02f };
        // The long last "i" starts at 0.41 s of 0.83 s, and the highest pitch, 420 × 1.3 = 546 Hz
        // at 0.6 of the length, falls early in it.
        yield return new("Rooster01", new VoiceRecipe(rooster, "k.03 i.08 k.03 e.1 r.04 i.1 k.03 i.42")
        {
            Pitch = Curve(0, 0.9f, 0.15f, 1f, 0.35f, 1.15f, 0.6f, 1.3f, 1, 1f),
            Roughness = 0.2f,
        });

        // Birds: quick whistled chirps.
        yield return new("Bird01", Chirps(0f, [(3000f, 4800f, 0.06f), (3200f, 5000f, 0.05f)], 0.1f)) { Loudness = 0.24f };
        // These notes fall, as From is above To. They start 0.07 s apart and last 0.05 to 0.06 s,
        // so short gaps remain between them.
        yield return new("Bird02", Chirps(0f, [(4200f, 3400f, 0.05f), (4100f, 3300f, 0.05f), (4000f, 3200f, 0.05f), (3900f, 3000f, 0.06f)], 0.07f)) { Loudness = 0.24f };
        yield return new("Bird03", Chirps(0f, [(2400f, 3600f, 0.12f), (2600f, 4200f, 0.14f)], 0.2f)) { Loudness = 0.24f };
        yield return new("Bird04", Chirps(0f, [(5200f, 4000f, 0.03f), (5200f, 4000f, 0.03f), (5300f, 4100f, 0.03f), (5200f, 4000f, 0.03f), (5100f, 3900f, 0.03f), (5000f, 3800f, 0.04f)], 0.045f)) { Loudness = 0.24f };
    }

    /// <summary>
    /// The gap runs from the start of one note to the start of the next, so it must exceed the
    /// note's length to leave silence. Here the curve holds hertz, not multiples: Bird01's first
    /// note climbs from 3000 to 4800 Hz in 70% of its 0.06 s, then sags to 4656 Hz. Notes lose 0.05
    /// of level one after another, reaching zero at the 21st.
    /// </summary>
    private static SoundRecipe Chirps(float start, (float From, float To, float Length)[] notes, float gap)
        => new LayeredRecipe(notes.Select((note, i) => new Layer(start + i * gap, 1f - 0.05f * i,
            new GlideRecipe(note.Length, Curve(0, note.From, 0.7f, note.To, 1, note.To * 0.97f), BreakpointCurve.Swell(0.3f))
            {
                Harmonics = [1f, 0.08f],
                Breath = 0.05f,
            })).ToArray());
}
