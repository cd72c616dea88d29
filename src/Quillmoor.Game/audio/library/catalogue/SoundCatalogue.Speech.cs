/// <summary>Greetings and exclamations in the voices of the town: found sounds of people.</summary>
public static partial class SoundCatalogue
{
    /// <summary>
    /// The entries keep the default Loudness, so a child and a big man are levelled to the same
    /// target, unless the peak limit holds one lower.
    /// </summary>
    private static IEnumerable<SoundEntry> Speech()
    {
        // "Hallo!" called out: level on "ha", up on "lo", falling away.
        const string hallo = "h.06 a.13 l.06 o.3";
        // Positions are fractions of the whole word, 0.55 s unstretched: "ha" ends at 0.19 s
        // (0.35) and the "o" starts at 0.25 s (0.45), so the peak at 0.5 comes just inside the
        // "o". Changing a length in the text shifts the sounds against this curve.
        var calling = Curve(0, 1f, 0.3f, 1f, 0.5f, 1.22f, 1, 0.88f);
        yield return new("Hallo01", new VoiceRecipe(Voices.Child, hallo) { Pitch = calling });
        yield return new("Hallo02", new VoiceRecipe(Voices.Woman, hallo) { Pitch = Curve(0, 1f, 0.35f, 1.05f, 0.55f, 1.3f, 1, 0.92f) });
        yield return new("Hallo03", new VoiceRecipe(Voices.Man, hallo) { Pitch = calling, Stretch = 1.05f });
        // Stretch lengthens the word to about 0.63 s; the curve, being in fractions, stretches
        // with it.
        yield return new("Hallo04", new VoiceRecipe(Voices.BigMan, hallo) { Pitch = Curve(0, 1f, 0.4f, 0.98f, 0.55f, 1.15f, 1, 0.85f), Stretch = 1.15f });
        yield return new("Hallo05", new VoiceRecipe(Voices.OldMan, hallo) { Pitch = calling, Stretch = 1.2f });
        yield return new("Hallo06", new VoiceRecipe(Voices.Tiny, hallo) { Pitch = Curve(0, 1f, 0.4f, 1.1f, 0.6f, 1.35f, 1, 1.1f), Stretch = 0.85f });
        yield return new("Hallo07", new VoiceRecipe(Voices.OldWoman, hallo) { Pitch = calling, Stretch = 1.1f });
        // Has its own shorter text, 0.42 s, and ends on its highest pitch instead of falling away.
        yield return new("Hallo08", new VoiceRecipe(Voices.Girl, "h.05 a.1 l.05 o.22") { Pitch = Curve(0, 1.1f, 0.4f, 1.2f, 0.55f, 1.05f, 1, 1.25f) });

        // "Hey!": a quick rise into the glide of "ei".
        const string hey = "h.05 e.13 i.13";
        // The top at 0.4 of 0.31 s is 0.124 s, within the "e" (0.05 to 0.18 s), so the pitch is
        // already falling through the "i".
        var rising = Curve(0, 0.95f, 0.4f, 1.2f, 1, 0.9f);
        yield return new("Hey01", new VoiceRecipe(Voices.Girl, hey) { Pitch = rising });
        yield return new("Hey02", new VoiceRecipe(Voices.Man, hey) { Pitch = rising });
        yield return new("Hey03", new VoiceRecipe(Voices.OldWoman, hey) { Pitch = Curve(0, 1f, 0.5f, 1.15f, 1, 1f), Stretch = 1.2f });
        yield return new("Hey04", new VoiceRecipe(Voices.BigMan, hey) { Pitch = Curve(0, 1.05f, 0.3f, 1.15f, 1, 0.8f) });
        // Unlike the other calls of this group, the pitch keeps climbing to the end.
        yield return new("Hey05", new VoiceRecipe(Voices.Child, hey) { Pitch = Curve(0, 1f, 0.5f, 1.3f, 1, 1.4f), Stretch = 0.9f });
        yield return new("Hey06", new VoiceRecipe(Voices.Woman, hey) { Pitch = rising, Stretch = 1.1f });

        // "Oho!": surprise, up then down.
        yield return new("Oho01", new VoiceRecipe(Voices.Woman, "o.12 h.05 o.26") { Pitch = Curve(0, 1.1f, 0.3f, 1.3f, 0.45f, 1f, 1, 0.8f) });
        // The peak at 0.3 of 0.45 s lands in the "h", so the second "o" begins with the pitch
        // already on its way down.
        yield return new("Oho02", new VoiceRecipe(Voices.Man, "o.12 h.05 o.28") { Pitch = Curve(0, 1.15f, 0.3f, 1.35f, 0.45f, 1f, 1, 0.8f) });

        // "Wow": impressed.
        yield return new("Wow01", new VoiceRecipe(Voices.Child, "w.07 a.16 u.16") { Pitch = Curve(0, 0.9f, 0.45f, 1.3f, 1, 0.95f) });
        // The peak, at 0.207 s of 0.46 s, sits inside the "a" (0.08 to 0.28 s), and the "u" falls
        // from there.
        yield return new("Wow02", new VoiceRecipe(Voices.Man, "w.08 a.2 u.18") { Pitch = Curve(0, 0.9f, 0.45f, 1.35f, 1, 0.9f) });

        // "Hmm?": a closed-mouth wonder.
        yield return new("Hmm", new VoiceRecipe(Voices.Woman, "h.04 m.42") { Pitch = Curve(0, 1f, 0.5f, 0.92f, 1, 1.15f) });
    }
}
