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

    // A cool, pale grey: reads as smoke over grass, earth and walls alike.
    private static readonly Color Smoke = new(0.84f, 0.85f, 0.90f);

    public static void Register() => SpriteAtlas.AddSource(AtlasName, Paint);

    private static SpriteAtlas Paint()
    {
        using var atlas = new AtlasPainter(AtlasName, 512, 512);
        for (int i = 0; i < SmokeFrames; i++)
        {
            int frame = i;
            atlas.Paint("TapSmoke" + (i + 1), 128, 128, c => SmokePuff(c, frame), seed: 40 + i);
        }
        return atlas.Build(register: false);
    }

    // Each drawing is a ring of blobs around a core: the ring widens and the blobs thin out frame by frame,
    // and the core gives way, so the puff seems to swell and break up.
    private static void SmokePuff(InkCanvas c, int frame)
    {
        const float centre = 64f;
        float t = frame / (float)(SmokeFrames - 1);
        float ring = 10f + 36f * t;
        float blob = 22f - 9f * t;
        float ink = 3f - 1f * t;
        int blobs = 5 + frame;
        for (int k = 0; k < blobs; k++)
        {
            float angle = (k + 0.35f * frame) * MathF.Tau / blobs;
            float x = centre + ring * MathF.Cos(angle), y = centre + ring * 0.85f * MathF.Sin(angle);
            float r = blob * (0.8f + 0.2f * ((k * 7 + frame) % 3) / 2f);
            c.Ellipse(new Rect(x - r, y - r, 2 * r, 2 * r), Smoke, ink);
        }
        if (frame < SmokeFrames - 1)
        {
            float core = 24f - 6f * frame;
            c.Ellipse(new Rect(centre - core, centre - core, 2 * core, 2 * core), Smoke, ink);
        }
    }
}
