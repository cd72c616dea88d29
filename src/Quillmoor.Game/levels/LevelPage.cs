using static SceneText;

/// <summary>
/// Level authoring: writes a drawn level's scene text from props of the drawing library, people and animals,
/// targets and sounds, numbering as it goes. Everything standing on the ground is sorted by the height of its
/// foot (lower on the page is drawn in front); the backdrop and the river lie on the background layer.
/// </summary>
public sealed class LevelPage
{
    public const int Background = 1, Default = 0, Foreground = 3;

    public LevelPage(string comment, int seed)
    {
        Scene = new SceneText(comment);
        Random = new Random(seed);
    }

    public SceneText Scene { get; }

    /// <summary>The author's dice: the level is the same text every time it is written.</summary>
    public Random Random { get; }

    public float Range(float lo, float hi) => lo + (float)Random.NextDouble() * (hi - lo);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    public bool Chance(float p) => Random.NextDouble() < p;

    // Where each placed object stands and how large, so a target's touch area can be kept clear of the crowd.
    private readonly Dictionary<int, (float X, float Y, float Scale)> placed = new();
    private readonly List<Quillmoor.Engine.Rect> targetAreas = new();

    /// <summary>Notes where an object written at the top of the scene stands (props and people do this themselves).</summary>
    public void Placed(int obj, float x, float y, float scale) => placed[obj] = (x, y, scale);

    // Where people stand (or start walking), so a crowd scattered later leaves each of them room.
    private readonly List<(float X, float Y)> people = new();

    /// <summary>Notes that someone stands with the feet at (x, y).</summary>
    public void Standing(float x, float y) => people.Add((x, y));

    /// <summary>Whether someone already stands so near (x, y) that a person there would overlap them badly.</summary>
    public bool Crowded(float x, float y, float width = 0.42f, float depth = 0.3f)
    {
        foreach (var p in people)
            if (MathF.Abs(p.X - x) < width && MathF.Abs(p.Y - y) < depth) return true;
        return false;
    }

    /// <summary>The touch areas of the targets written so far, on the page.</summary>
    public IReadOnlyList<Quillmoor.Engine.Rect> TargetAreas => targetAreas;

    /// <summary>
    /// Whether a box on the page (left, bottom, right, top) stays <paramref name="margin"/> away from every target's
    /// touch area: where people may stand or walk without covering something the player looks for.
    /// </summary>
    public bool ClearOfTargets(float left, float bottom, float right, float top, float margin = 0.15f)
    {
        foreach (var a in targetAreas)
            if (right + margin > a.x && left - margin < a.XMax && top + margin > a.y && bottom - margin < a.YMax) return false;
        return true;
    }

    /// <summary>The order of something whose foot is at height y: lower is in front.</summary>
    public static int Order(float y) => (int)(-100f * y);

    /// <summary>One drawing placed with its pivot at (x, y); returns the object.</summary>
    public int Prop(string sprite, float x, float y, int layer = Default, float scale = 1f, bool flip = false, int? order = null, string? name = null, int parent = 0, float rotation = 0f)
    {
        int obj = Scene.Object(name ?? sprite, parent, position: (x, y, 0), scale: scale == 1f ? null : (scale, scale), rotationZ: rotation);
        if (parent == 0) Placed(obj, x, y, scale);
        var fields = new List<string> { "sprite = asset:" + sprite, "sortingOrder = " + (order ?? Order(y)) };
        if (layer != Default) fields.Insert(1, "sortingLayerId = " + layer);
        if (flip) fields.Add("flipX = true");
        Scene.Component(obj, "SpriteRenderer", fields.ToArray());
        return obj;
    }

    /// <summary>A trodden path along the points, laid flat on the ground under everything, in stretches of the path drawings.</summary>
    public void Path(string name, params (float X, float Y)[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var (x0, y0) = points[i];
            var (x1, y1) = points[i + 1];
            float dx = x1 - x0, dy = y1 - y0, length = MathF.Sqrt(dx * dx + dy * dy);
            int pieces = Math.Max(1, (int)MathF.Round(length / ForestThings.PathStretch));
            float angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            for (int k = 0; k < pieces; k++)
            {
                float t = (k + 0.5f) / pieces;
                Prop("forest/path/" + (1 + Random.Next(3)), x0 + dx * t, y0 + dy * t, Background, scale: length / pieces / ForestThings.PathStretch,
                    order: -100 + i, name: name, rotation: angle);
            }
        }
    }

    /// <summary>A target: the object's box (in its own units, from its foot) becomes its touch area.</summary>
    public void MakeTarget(int obj, int listOrder, float width, float height, float offsetX = 0f, float? offsetY = null)
    {
        float oy = offsetY ?? height / 2f;
        Scene.Component(obj, "BoxCollider2D", "size = " + Vector(width, height), "offset = " + Vector(offsetX, oy));
        Scene.Component(obj, "Findable", "listOrder = " + listOrder);
        if (placed.TryGetValue(obj, out var at))
            targetAreas.Add(new Quillmoor.Engine.Rect(at.X + (offsetX - width / 2f) * at.Scale, at.Y + (oy - height / 2f) * at.Scale, width * at.Scale, height * at.Scale));
    }

    /// <summary>A looping or now-and-then sound heard near (x, y).</summary>
    public void Ambience(string name, float x, float y, string sound, float maxTimeBetweenPlays, float volume, float maxDistance)
    {
        int obj = Scene.Object(name, position: (x, y, 0));
        Scene.Component(obj, "AudioEmitter", "volume = " + Number(volume), "spatialBlend = 1", "minDistance = 2",
            "maxDistance = " + Number(maxDistance), "output = asset:\"Main/Master/Ambience/SpacialAmbient\"");
        Scene.Component(obj, "AmbientSource", "sound = { name = " + Quote(sound) + " }", "maxTimeBetweenPlays = " + Number(maxTimeBetweenPlays),
            "randomizeVolume = true", "randomizePitch = true");
    }

    private readonly Dictionary<string, (float Left, float Bottom, float Right, float Top)> bounds = new();

    /// <summary>The drawing's tight box about its pivot, in units, to place things on it (a bird on a crown, a frog on a rock).</summary>
    public (float Left, float Bottom, float Right, float Top) Bounds(string sprite)
    {
        if (bounds.TryGetValue(sprite, out var b)) return b;
        var recipe = Drawings.Find(sprite) ?? throw new ArgumentException($"There is no drawing named '{sprite}'.");
        var p = DrawingPainter.Paint(recipe, 64f);
        float ppu = p.PixelsPerUnit;
        float w = p.Width / ppu, h = p.Height / ppu;
        b = (-p.Pivot.x * w, -p.Pivot.y * h, (1f - p.Pivot.x) * w, (1f - p.Pivot.y) * h);
        bounds[sprite] = b;
        return b;
    }

    /// <summary>The box of a placed drawing in its object's units, for a touch area that fits it.</summary>
    public (float Width, float Height, float CentreX, float CentreY) Box(string sprite, float shrink = 0.85f)
    {
        var b = Bounds(sprite);
        return ((b.Right - b.Left) * shrink, (b.Top - b.Bottom) * shrink, (b.Left + b.Right) / 2f, (b.Bottom + b.Top) / 2f);
    }

    /// <summary>A drawing that rocks (or bobs, or shakes) on a tap and makes its sound.</summary>
    public int Wiggly(string sprite, float x, float y, string sound, string wiggle = "Rotational", bool flip = false, float scale = 1f, int? order = null, string? name = null)
    {
        int obj = Prop(sprite, x, y, flip: flip, scale: scale, order: order, name: name);
        var (w, h, cx, cy) = Box(sprite);
        Scene.Component(obj, "BoxCollider2D", "size = " + Vector(w, h), "offset = " + Vector(flip ? -cx : cx, cy));
        Scene.Component(obj, "TriggerWiggle", "wiggleType = " + wiggle);
        Sounding(obj, sound);
        return obj;
    }

    /// <summary>A drawing the player drags aside along (dx, dy) to look behind it; it glides back after a while.</summary>
    public int Sliding(string sprite, float x, float y, float dx, float dy, string sound, bool flip = false, int? order = null, string? name = null)
    {
        int obj = Prop(sprite, x, y, flip: flip, order: order, name: name);
        var (w, h, cx, cy) = Box(sprite);
        Scene.Component(obj, "BoxCollider2D", "size = " + Vector(w, h), "offset = " + Vector(flip ? -cx : cx, cy));
        Scene.Component(obj, "TriggerSlider", "maxPosition = " + Vector(dx, dy), "animateBackToZero = true", "backToZeroDelay = 4");
        Sounding(obj, sound);
        return obj;
    }

    /// <summary>A hanging drawing (a lantern) that sways on its own, once a loop time (drawn from 2.2 to 2.8 s unless given), and swings harder on a tap.</summary>
    public int Swaying(string sprite, float x, float y, string sound, int order, string name, float? loopTime = null)
    {
        int obj = Wiggly(sprite, x, y, sound, order: order, name: name);
        Scene.Component(obj, "Rotator", "loopTime = " + Number(loopTime ?? Range(2.2f, 2.8f)), "sineAngle = 6", "clockwise = false");
        return obj;
    }

    /// <summary>A straight line path from (x0, y0) to (x1, y1) for walkers and vehicles; returns its component.</summary>
    public int LinePath(string name, float x0, float y0, float x1, float y1)
        => Scene.Component(Scene.Object(name), "LinePath", "lowerPoint = " + Vector(x0, y0), "higherPoint = " + Vector(x1, y1));

    /// <summary>A quick tap on the object plays the sound, where it is.</summary>
    public void Sounding(int obj, string sound)
    {
        int play = Scene.Component(obj, "PlaySound", "sound = { name = " + Quote(sound) + ", playAny = true }", "playIn3D = true");
        int tap = Scene.Component(obj, "TriggerScriptEventsQuickTap");
        Scene.Connection(tap, "onTriggerQuickTap", play, "Play");
    }
}
