using Quillmoor.Engine;

/// <summary>
/// The pictures of the game's short feedback effects, painted by code into one atlas named "Effects": the
/// smoke puff of an empty tap in four drawings ("TapSmoke1" to "TapSmoke4"), from a tight ball to a wide,
/// broken cloud. Painted the first time a scene or template asks for one of them.
/// </summary>
public static class EffectArt
{
    public const string AtlasName = "Effects";
    public const int SmokeFrames = 4;
    // Pixels on a side of each smoke drawing; at 100 pixels per unit the widest puff spans about 1.7 units.
    private const int SmokeSize = 192;

    // A cool, pale grey: reads as smoke over grass, earth and walls alike.
    private static readonly Color Smoke = new(0.84f, 0.85f, 0.90f);

    public static void Register() => SpriteAtlas.AddSource(AtlasName, Paint);

    private static SpriteAtlas Paint()
    {
        using var atlas = new AtlasPainter(AtlasName, 512, 512, typeof(EffectArt).Assembly);
        for (int i = 0; i < SmokeFrames; i++)
        {
            int frame = i;
            atlas.Paint("TapSmoke" + (i + 1), SmokeSize, SmokeSize, c => SmokePuff(c, frame), seed: 40 + i);
        }
        return atlas.Build(register: false);
    }

    // (ring radius, blob radius, core radius) per drawing, in pixels: a bumpy ball that swells, then opens up
    // into loose puffs as the core gives way.
    private static readonly (float Ring, float Blob, float Core)[] PuffShapes =
    {
        (22f, 16f, 27f), (38f, 22f, 32f), (55f, 23f, 22f), (70f, 16f, 0f),
    };

    private static void SmokePuff(InkCanvas c, int frame)
    {
        const float centre = SmokeSize / 2f;
        var (ring, blob, core) = PuffShapes[frame];
        float ink = 4f - 0.5f * frame;
        int blobs = 5 + frame;
        for (int k = 0; k < blobs; k++)
        {
            // A fixed unevenness per blob, so the outline is lumpy rather than a neat flower.
            float uneven = ((k * 5 + frame) % 3) / 2f;
            float angle = (k + 0.35f * frame) * MathF.Tau / blobs;
            float distance = ring * (0.9f + 0.2f * uneven);
            float x = centre + distance * MathF.Cos(angle), y = centre + distance * 0.85f * MathF.Sin(angle);
            float r = blob * (0.8f + 0.3f * uneven);
            c.Ellipse(new Rect(x - r, y - r, 2 * r, 2 * r), Smoke, ink);
        }
        // Drawn last, the core hides the blobs' inner outlines.
        if (core > 0f) c.Ellipse(new Rect(centre - core, centre - core, 2 * core, 2 * core), Smoke, ink);
    }
}
