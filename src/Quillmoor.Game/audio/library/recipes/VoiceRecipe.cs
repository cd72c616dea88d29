/// <summary>
/// A voice saying a few sounds: a glottal buzz and breath through four formant resonators that glide from
/// phone to phone, with a pitch and a loudness shape over the whole utterance. <see cref="Phones"/> is a
/// list of symbols from <see cref="PhoneTable"/>, each followed by its length in seconds:
/// <c>"h.05 a.14 l.05 o.3"</c>.
/// </summary>
public sealed record VoiceRecipe(VoiceTimbre Voice, string Phones) : SoundRecipe
{
    private const int ControlInterval = 8;
    private const float Lead = 0.01f;
    private const float Tail = 0.06f;

    /// <summary>Multiplies the voice's pitch over normalised time.</summary>
    public BreakpointCurve Pitch { get; init; } = BreakpointCurve.Constant(1f);
    public BreakpointCurve Loudness { get; init; } = BreakpointCurve.Constant(1f);
    /// <summary>Multiplies every phone's length.</summary>
    public float Stretch { get; init; } = 1f;
    /// <summary>Random loudness flutter (a growl or a rasp), 0..1, at <see cref="RoughnessHz"/>.</summary>
    public float Roughness { get; init; }
    public float RoughnessHz { get; init; } = 40f;

    public override float[] Render(Random rng, int sampleRate)
    {
        var spoken = Parse(Phones, Stretch);
        float speech = spoken.Sum(p => p.Length);
        float total = Lead + speech + Tail;
        var tracks = new Tracks(spoken, total);
        var output = new float[SampleOps.Samples(total, sampleRate)];

        var glottis = new GlottalPulse(rng, sampleRate)
        {
            OpenQuotient = Voice.OpenQuotient,
            Jitter = Voice.Jitter,
            Shimmer = Voice.Shimmer,
        };
        var noise = new NoiseSource(rng);
        var drift = new RandomWander(rng, 3f, sampleRate);
        var rasp = new RandomWander(rng, RoughnessHz, sampleRate);
        var formants = new TwoPoleResonator[4];
        var hiss = new Biquad();
        var bursts = Bursts(spoken, sampleRate, noise);

        for (int n = 0; n < output.Length; n++)
        {
            float seconds = (float)n / sampleRate;
            float t = seconds / total;
            float ts = Math.Clamp((seconds - Lead) / speech, 0f, 1f);
            if (n % ControlInterval == 0)
            {
                for (int k = 0; k < 4; k++)
                    formants[k].SetFormant(tracks.Formant[k].At(t) * Voice.FormantScale,
                        tracks.Bandwidth[k].At(t) * Voice.BandwidthScale, sampleRate);
                hiss.Set(BiquadKind.BandPass, tracks.FricationHz.At(t), tracks.FricationQ.At(t), sampleRate);
            }

            double vibrato = Voice.VibratoDepth * Math.Sin(2.0 * Math.PI * Voice.VibratoHz * seconds);
            double pitch = Voice.Pitch * Pitch.At(ts) * (1.0 + vibrato + Voice.Drift * drift.Next());
            float buzz = glottis.Next(pitch) * tracks.Voicing.At(t);
            float breath = noise.White() * (tracks.Aspiration.At(t) * 0.35f
                + Voice.Breathiness * tracks.Voicing.At(t) * 0.25f * (0.3f + 0.7f * glottis.Flow));
            float x = buzz + breath;
            for (int k = 0; k < 4; k++) x = formants[k].Process(x);

            float fricative = hiss.Process(noise.White()) * tracks.Frication.At(t) * 1.2f;
            float tremolo = 1f - Voice.Tremolo * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * Voice.VibratoHz * seconds));
            float flutter = 1f - Roughness * (0.5f + 0.5f * rasp.Next());
            output[n] = (x + fricative) * tremolo * flutter * Loudness.At(ts) + bursts[n];
        }
        return output;
    }

    private sealed record Spoken(Phone Phone, float Length, float[] Formants);

    private static List<Spoken> Parse(string text, float stretch)
    {
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new ArgumentException("a voice needs at least one phone");
        var parsed = new List<(Phone Phone, float Length)>();
        foreach (string token in tokens)
        {
            int split = token.IndexOfAny("0123456789.".ToCharArray());
            if (split <= 0 || !float.TryParse(token[split..], System.Globalization.CultureInfo.InvariantCulture, out float length) || length <= 0f)
                throw new ArgumentException($"phone '{token}' should be a symbol followed by its length in seconds, such as 'a.2'");
            parsed.Add((PhoneTable.Get(token[..split]), length * stretch));
        }
        // Breath and stops take the shape of the mouth around them: the next sound's, else the one before.
        var result = new List<Spoken>();
        for (int i = 0; i < parsed.Count; i++)
        {
            float[]? formants = parsed[i].Phone.Formants;
            for (int j = i + 1; formants is null && j < parsed.Count; j++) formants = parsed[j].Phone.Formants;
            for (int j = i - 1; formants is null && j >= 0; j--) formants = parsed[j].Phone.Formants;
            result.Add(new Spoken(parsed[i].Phone, parsed[i].Length, formants ?? PhoneTable.Get("uh").Formants!));
        }
        return result;
    }

    /// <summary>The little noise bursts that release stops, laid out on the timeline in advance.</summary>
    private static float[] Bursts(List<Spoken> spoken, int sampleRate, NoiseSource noise)
    {
        float total = Lead + spoken.Sum(p => p.Length) + Tail;
        var bursts = new float[SampleOps.Samples(total, sampleRate)];
        float at = Lead;
        foreach (var s in spoken)
        {
            at += s.Length;
            if (s.Phone.BurstHz <= 0f) continue;
            var filter = Biquad.Create(BiquadKind.BandPass, s.Phone.BurstHz, 1.2, sampleRate);
            var narrower = Biquad.Create(BiquadKind.BandPass, s.Phone.BurstHz, 1.2, sampleRate);
            // A voiced stop ("b", "d", "g") releases more gently than a voiceless one.
            float level = s.Phone.Voicing > 0f ? 0.06f : 0.12f;
            int start = SampleOps.Samples(at - 0.004f, sampleRate);
            int length = SampleOps.Samples(0.03f, sampleRate);
            for (int i = 0; i < length && start + i < bursts.Length; i++)
            {
                float envelope = MathF.Exp(-i / (0.006f * sampleRate)) * MathF.Min(1f, i / (0.002f * sampleRate));
                bursts[start + i] += narrower.Process(filter.Process(noise.White())) * envelope * level;
            }
        }
        return bursts;
    }

    /// <summary>Per-phone targets turned into curves over the clip, with glides between neighbours.</summary>
    private sealed class Tracks
    {
        public readonly BreakpointCurve[] Formant = new BreakpointCurve[4];
        public readonly BreakpointCurve[] Bandwidth = new BreakpointCurve[4];
        public readonly BreakpointCurve Voicing, Aspiration, Frication, FricationHz, FricationQ;

        public Tracks(List<Spoken> spoken, float total)
        {
            for (int k = 0; k < 4; k++)
            {
                int index = k;
                Formant[k] = Build(spoken, total, 0.035f, s => s.Formants[index], hold: true);
                Bandwidth[k] = Build(spoken, total, 0.035f, s => s.Phone.Bandwidths[index], hold: true);
            }
            Voicing = Build(spoken, total, 0.015f, s => s.Phone.Voicing * s.Phone.Loudness, hold: false);
            Aspiration = Build(spoken, total, 0.015f, s => s.Phone.Aspiration * s.Phone.Loudness, hold: false);
            Frication = Build(spoken, total, 0.015f, s => s.Phone.Frication * s.Phone.Loudness, hold: false);
            FricationHz = Build(spoken, total, 0.01f, s => s.Phone.FricationHz, hold: true);
            FricationQ = Build(spoken, total, 0.01f, s => s.Phone.FricationQ, hold: true);
        }

        /// <summary>
        /// Holds each phone's value across its middle and glides over <paramref name="glide"/> seconds at each
        /// boundary. Amplitudes (<paramref name="hold"/> false) also rise from and fall to zero at the ends.
        /// </summary>
        private static BreakpointCurve Build(List<Spoken> spoken, float total, float glide, Func<Spoken, float> value, bool hold)
        {
            var pairs = new List<float>();
            if (!hold) pairs.AddRange([0f, 0f, Lead / total, 0f]);
            float at = Lead;
            foreach (var s in spoken)
            {
                float g = Math.Min(glide, s.Length * 0.4f);
                float v = value(s);
                pairs.AddRange([(at + g) / total, v, (at + s.Length - g) / total, v]);
                at += s.Length;
            }
            if (!hold) pairs.AddRange([Math.Min(1f, (at + 0.01f) / total), 0f, 1f, 0f]);
            return new BreakpointCurve(pairs.ToArray());
        }
    }
}
