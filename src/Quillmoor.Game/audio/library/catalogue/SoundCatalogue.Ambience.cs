/// <summary>Loops for ambient sources: water, crowds and motors.</summary>
public static partial class SoundCatalogue
{
    /// <summary>
    /// The name seeds the random generator its recipe renders with, so renaming a loop changes the
    /// random numbers behind its sound.
    /// </summary>
    private static IEnumerable<SoundEntry> Ambience()
    {
        // Loudness is a target, not a gain: if the loudest 50 ms measures 0.35 and the peak is 1,
        // the samples are scaled by min(0.14 / 0.35, 0.9 / 1) = 0.4.
        yield return new("Brook01", new BrookRecipe(6f)) { Loudness = 0.14f, Warmth = 0.8f };
        yield return new("Brook02", new BrookRecipe(7f) { BubblesPerSecond = 18f, LowHz = 250f, HighHz = 1200f, Rush = 0.7f }) { Loudness = 0.14f, Warmth = 0.8f };
        yield return new("Crowd01", new CrowdRecipe(8f)) { Loudness = 0.14f, Warmth = 0.8f };
        yield return new("Crowd02", new CrowdRecipe(6f) { Talkers = 5, DistanceHz = 3500f }) { Loudness = 0.14f, Warmth = 0.8f };
        yield return new("EngineHum01", new HumRecipe(3f, 85f) { Vowel = "o", PutterHz = 28f }) { Loudness = 0.16f };
        yield return new("EngineHum02", new HumRecipe(4f, 48f) { Vowel = "u", PutterHz = 18f, FormantScale = 0.85f, Rasp = 0.35f }) { Loudness = 0.16f };
        yield return new("EngineHum03", new HumRecipe(4f, 62f) { Vowel = "a", PutterHz = 7f, PutterDepth = 0.9f, FormantScale = 0.9f }) { Loudness = 0.16f };
    }
}
