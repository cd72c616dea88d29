using Quillmoor.Engine;

/// <summary>
/// The big camp site's buildings and belongings: a shower block with doors that slide, a boxy caravan and a
/// camper van whose doors slide too, a barbecue, a picnic table, a cool box and its lid, a bicycle, pines, a
/// hammock slung between two posts and a teddy bear, in their own atlas. Pivot at the middle of the foot.
/// </summary>
public static class CampSite
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The shower block's cubicle doorways: their middles from the pivot, and their size and sill.</summary>
    public static readonly float[] ShowerDoors = { -2.1f, -1.35f, -0.6f, 0.15f };
    public const float ShowerDoorWidth = 0.6f, ShowerDoorHeight = 1.2f, ShowerDoorSill = 0.08f;

    /// <summary>Where a caravan's or camper van's door opening is: its middle from the pivot, its size and sill.</summary>
    public const float CaravanDoorX = 0.75f, CaravanDoorWidth = 0.48f, CaravanDoorHeight = 1.1f, CaravanDoorSill = 0.32f;

    /// <summary>The cool box's lid sits this high on the box.</summary>
    public const float CoolBoxHeight = 0.34f;

    /// <summary>The hammock's bed hangs lowest at this height, between posts this far apart.</summary>
    public const float HammockLow = 0.42f, HammockSpan = 1.9f;

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        yield return new DrawingRecipe("campsite/showers/1", new Rect(-2.8f, -0.1f, 5.8f, 2.6f), ShowerBlock);
        yield return new DrawingRecipe("campsite/showerdoor/1", new Rect(-0.35f, -0.05f, 0.7f, 1.3f), ShowerDoor);
        foreach (var r in Drawings.Family("campsite/caravan", 2, new Rect(-2.2f, -0.2f, 4.6f, 2.3f), Caravan)) yield return r;
        yield return new DrawingRecipe("campsite/caravandoor/1", new Rect(-0.3f, -0.05f, 0.6f, 1.2f), CaravanDoor);
        yield return new DrawingRecipe("campsite/bbq/1", new Rect(-0.4f, -0.05f, 0.8f, 1.2f), Barbecue);
        yield return new DrawingRecipe("campsite/picnic/1", new Rect(-0.9f, -0.05f, 1.8f, 0.8f), PicnicTable);
        yield return new DrawingRecipe("campsite/coolbox/1", new Rect(-0.35f, -0.05f, 0.7f, 0.45f), CoolBox);
        yield return new DrawingRecipe("campsite/coolboxlid/1", new Rect(-0.35f, -0.05f, 0.7f, 0.2f), CoolBoxLid);
        yield return new DrawingRecipe("campsite/bike/1", new Rect(-0.6f, -0.05f, 1.2f, 0.75f), Bike);
        foreach (var r in Drawings.Family("campsite/pine", 4, new Rect(-1.3f, -0.15f, 2.6f, 4.6f), Pine)) yield return r;
        yield return new DrawingRecipe("campsite/hammock/1", new Rect(-1.1f, -0.05f, 2.2f, 1.2f), Hammock);
        yield return new DrawingRecipe("campsite/teddy/1", new Rect(-0.15f, -0.03f, 0.3f, 0.32f), Teddy);
    }

    // A long low block of planks under a flat roof with a water tank: four cubicles on the left, an open wash
    // room with basins on the right, a sign with a shower head, and puddles at the step.
    private static void ShowerBlock(Ink ink)
    {
        float l = -2.6f, r = 2.8f, h = 1.85f;
        var wall = ink.Shape(Ink.Box(l, 0f, r - l, h), Tone.Paper, null, smooth: false);
        for (float x = l + 0.18f; x < r - 0.05f; x += 0.18f) ink.Line(V(x, 0.04f), V(x + ink.Jitter(0.01f), h - 0.04f), ink.Detail * 0.45f);
        ink.Hatch(Motifs.ShadedSide(wall, V(0.1f, h * 0.5f), 0.12f), 0.05f, 62f);
        // The roof overhangs; a tank and a vent stand on it.
        ink.Shape(new[] { V(l - 0.2f, h), V(r + 0.2f, h), V(r + 0.15f, h + 0.16f), V(l - 0.15f, h + 0.16f) }, Tone.Mid, null, smooth: false);
        var tank = ink.Shape(Ink.Box(1.2f, h + 0.16f, 0.9f, 0.42f), Tone.Light, ink.Detail * 1.5f, smooth: false);
        ink.Hatch(Motifs.ShadedSide(tank, V(1.65f, h + 0.37f), 0.3f), 0.03f, 60f);
        for (int i = 1; i < 3; i++) ink.Line(V(1.22f, h + 0.16f + i * 0.14f), V(2.08f, h + 0.16f + i * 0.14f), ink.Detail * 0.6f);
        ink.Shape(Ink.Box(-1.9f, h + 0.16f, 0.1f, 0.3f), Tone.Dark, ink.Detail, smooth: false);
        ink.Line(V(-1.95f, h + 0.46f), V(-1.75f, h + 0.46f), ink.Detail * 1.2f);
        // The cubicle doorways, dark inside, a shower rose in each.
        foreach (float x in ShowerDoors)
        {
            var doorway = ink.Shape(Ink.Box(x - ShowerDoorWidth / 2f, ShowerDoorSill, ShowerDoorWidth, ShowerDoorHeight), Tone.Dark, ink.Detail * 1.4f, smooth: false);
            ink.CrossHatch(doorway, 0.035f);
            ink.Line(V(x + 0.15f, ShowerDoorSill + ShowerDoorHeight - 0.05f), V(x + 0.15f, ShowerDoorSill + ShowerDoorHeight - 0.2f), ink.Detail * 1.2f);
            ink.Shape(new[] { V(x + 0.08f, ShowerDoorSill + ShowerDoorHeight - 0.2f), V(x + 0.22f, ShowerDoorSill + ShowerDoorHeight - 0.2f), V(x + 0.15f, ShowerDoorSill + ShowerDoorHeight - 0.25f) }, Tone.Light, ink.Detail, smooth: false);
        }
        // The wash room: a wide opening with basins, mirrors and a towel.
        var wash = ink.Shape(Ink.Box(0.7f, ShowerDoorSill, 1.9f, 1.25f), Tone.Mid, ink.Detail * 1.4f, smooth: false);
        ink.Hatch(wash, 0.05f, 60f, coverage: 0.7f);
        for (int i = 0; i < 3; i++)
        {
            float x = 0.95f + i * 0.6f;
            ink.Shape(new[] { V(x - 0.18f, 0.75f), V(x + 0.18f, 0.75f), V(x + 0.12f, 0.62f), V(x - 0.12f, 0.62f) }, Tone.Paper, ink.Detail * 1.2f, smooth: false);
            ink.Line(V(x, 0.62f), V(x, ShowerDoorSill + 0.02f), ink.Detail * 1.2f);
            ink.Shape(Ink.Box(x - 0.13f, 0.9f, 0.26f, 0.3f), Tone.Light, ink.Detail * 1.1f, smooth: false);
            ink.Line(V(x - 0.08f, 1.15f), V(x - 0.01f, 0.97f), ink.Detail * 0.5f);
            ink.Line(new[] { V(x + 0.1f, 0.76f), V(x + 0.12f, 0.82f), V(x + 0.08f, 0.84f) }, ink.Detail);
        }
        // The sign over the doors: a shower head and drops in a frame.
        ink.Shape(Ink.Box(-1.4f, 1.45f, 0.8f, 0.32f), Tone.Paper, ink.Detail * 1.4f, smooth: false);
        ink.Line(new[] { V(-1.2f, 1.52f), V(-1.2f, 1.7f), V(-1.05f, 1.7f) }, ink.Detail * 1.3f);
        ink.Shape(new[] { V(-1.1f, 1.7f), V(-0.92f, 1.7f), V(-1.01f, 1.62f) }, Tone.Dark, ink.Detail, smooth: false);
        for (int i = 0; i < 3; i++) ink.Line(V(-1.06f + i * 0.05f, 1.58f), V(-1.07f + i * 0.05f, 1.51f), ink.Detail * 0.8f);
        // A step along the front and a drain.
        ink.Shape(Ink.Box(l - 0.05f, -0.06f, r - l + 0.1f, 0.1f), Tone.Light, ink.Detail * 1.2f, smooth: false);
        ink.Line(V(-0.3f, 0.0f), V(0.3f, 0.0f), ink.Detail * 0.6f);
    }

    // A cubicle door of boards with a gap at top and bottom, a latch and the little "engaged" window.
    private static void ShowerDoor(Ink ink)
    {
        float w = ShowerDoorWidth / 2f + 0.02f, bottom = 0.1f, top = ShowerDoorHeight - 0.05f;
        var door = ink.Shape(Ink.Box(-w, bottom, 2f * w, top - bottom), Tone.Light, ink.Contour * 0.8f, smooth: false);
        for (float x = -w + 0.1f; x < w - 0.03f; x += 0.1f) ink.Line(V(x, bottom + 0.02f), V(x + ink.Jitter(0.005f), top - 0.02f), ink.Detail * 0.5f);
        ink.Hatch(Motifs.ShadedSide(door, V(0f, (bottom + top) / 2f), 0.15f), 0.03f, 62f, ink.Detail * 0.5f);
        ink.Line(V(-w, bottom + 0.25f), V(w, top - 0.25f), ink.Detail);
        ink.Shape(Ink.Box(w - 0.16f, 0.62f, 0.1f, 0.05f), Tone.Dark, ink.Detail * 0.8f, smooth: false);
        ink.Dot(V(w - 0.06f, 0.56f), 0.02f);
    }

    // Variant 1: a boxy touring caravan with a roof light and a bay window; 2: a camper van with a cab and a
    // sliding side door. Both have their door opening in the same place, for the door that slides over it.
    private static void Caravan(Ink ink, int variant)
    {
        float l = -1.9f, r = 1.7f, bottom = 0.28f, top = variant == 1 ? 1.75f : 1.6f;
        IReadOnlyList<Vector2> body;
        if (variant == 1)
        {
            body = ink.Shape(new[] { V(l, bottom), V(l - 0.02f, top - 0.15f), V(l + 0.12f, top), V(r - 0.12f, top), V(r, top - 0.2f), V(r + 0.05f, bottom) }, Tone.Paper, null, smooth: false);
            ink.Shape(Ink.Box(-0.6f, top, 0.55f, 0.1f), Tone.Light, ink.Detail * 1.2f, smooth: false);
            ink.Line(new[] { V(r, bottom + 0.1f), V(r + 0.5f, 0.18f) }, ink.Contour * 0.8f);
            ink.Line(V(r + 0.4f, 0.18f), V(r + 0.4f, 0.02f), ink.Detail * 1.4f);
            ink.Shape(ink.Ellipse(V(r + 0.4f, 0.03f), 0.05f, 0.05f, 8), Tone.Dark, ink.Detail);
        }
        else
        {
            // The cab at the front (right), the bonnet sloping down.
            body = ink.Shape(new[] { V(l, bottom), V(l, top), V(1.1f, top), V(1.55f, 1.0f), V(2.15f, 0.85f), V(2.2f, bottom) }, Tone.Paper, null, smooth: false);
            var windscreen = ink.Shape(new[] { V(1.15f, 1.5f), V(1.5f, 1.02f), V(1.15f, 1.02f) }, Tone.Light, ink.Detail * 1.3f, smooth: false);
            ink.Hatch(windscreen, 0.03f, 60f, coverage: 0.6f);
            ink.Shape(ink.Ellipse(V(1.6f, 0.58f), 0.3f, 0.3f, 14, 0.01f), Tone.Dark);
            ink.Shape(ink.Ellipse(V(1.6f, 0.58f), 0.11f, 0.11f, 10, 0.01f), Tone.Light, ink.Detail);
            ink.Shape(Ink.Box(2.05f, 0.55f, 0.14f, 0.12f), Tone.Light, ink.Detail, smooth: false);
            ink.Line(V(l, top - 0.5f), V(1.15f, top - 0.5f), ink.Detail * 0.8f);
        }
        ink.Hatch(Motifs.Underside(body, 0.18f), 0.04f, 60f);
        ink.Line(new[] { V(l + 0.02f, bottom + 0.45f), V(0f, bottom + 0.47f), V(CaravanDoorX - CaravanDoorWidth / 2f - 0.02f, bottom + 0.45f) }, ink.Detail);
        // The door opening: dark, a step under it.
        var door = ink.Shape(Ink.Box(CaravanDoorX - CaravanDoorWidth / 2f, CaravanDoorSill, CaravanDoorWidth, CaravanDoorHeight), Tone.Dark, ink.Detail * 1.4f, smooth: false);
        ink.CrossHatch(door, 0.035f);
        ink.Shape(Ink.Box(CaravanDoorX - 0.3f, 0.12f, 0.6f, 0.09f), Tone.Mid, ink.Detail, smooth: false);
        // Windows with curtains, a bay at the back of the caravan.
        float[] windows = variant == 1 ? new[] { -1.6f, -0.55f } : new[] { -1.6f, -0.7f };
        foreach (float x in windows)
        {
            float wy = bottom + 0.7f;
            var pane = ink.Shape(Ink.Box(x, wy, 0.75f, 0.45f), Tone.Light, ink.Detail * 1.3f, smooth: false);
            ink.Hatch(pane, 0.04f, 60f, coverage: 0.5f);
            ink.Shape(new[] { V(x + 0.02f, wy + 0.44f), V(x + 0.24f, wy + 0.44f), V(x + 0.12f, wy + 0.15f), V(x + 0.02f, wy + 0.02f) }, Tone.Paper, ink.Detail * 0.8f);
            if (variant == 1) ink.Line(V(x, wy + 0.47f), V(x + 0.75f, wy + 0.47f), ink.Detail * 1.3f);
        }
        // The wheel.
        ink.Shape(ink.Ellipse(V(-0.5f, 0.22f), 0.23f, 0.23f, 14, 0.01f), Tone.Dark);
        ink.Shape(ink.Ellipse(V(-0.5f, 0.22f), 0.09f, 0.09f, 10, 0.01f), Tone.Light, ink.Detail);
        ink.Shape(new[] { V(-0.85f, bottom), V(-0.8f, 0.42f), V(-0.2f, 0.42f), V(-0.15f, bottom) }, Tone.Paper, ink.Detail, smooth: false);
        ink.Line(V(l + 0.1f, bottom), V(l + 0.05f, 0f), ink.Detail * 1.4f);
    }

    // The door of a caravan or camper van, a small window at the top.
    private static void CaravanDoor(Ink ink)
    {
        float w = CaravanDoorWidth / 2f + 0.02f, h = CaravanDoorHeight + 0.02f;
        var door = ink.Shape(Ink.Box(-w, 0f, 2f * w, h), Tone.Light, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(Motifs.ShadedSide(door, V(0f, h / 2f), 0.2f), 0.03f, 62f, ink.Detail * 0.5f);
        var pane = ink.Shape(Ink.Box(-w + 0.08f, h - 0.4f, 2f * w - 0.16f, 0.3f), Tone.Mid, ink.Detail, smooth: false);
        ink.Hatch(pane, 0.025f, 60f, ink.Detail * 0.5f);
        ink.Dot(V(w - 0.07f, h * 0.45f), 0.022f);
        ink.Line(V(-w + 0.05f, 0.3f), V(w - 0.05f, 0.3f), ink.Detail * 0.6f);
    }

    // A kettle barbecue on three legs, sausages on the grill and smoke curling up.
    private static void Barbecue(Ink ink)
    {
        foreach (float x in new[] { -0.25f, 0f, 0.25f }) ink.Line(V(x * 0.5f, 0.45f), V(x, 0f), ink.Contour * 0.6f);
        var bowl = ink.Shape(new[] { V(-0.32f, 0.62f), V(-0.28f, 0.5f), V(-0.12f, 0.4f), V(0.12f, 0.4f), V(0.28f, 0.5f), V(0.32f, 0.62f) }, Tone.Dark);
        ink.CrossHatch(Motifs.ShadedSide(bowl, V(0f, 0.52f), 0.4f), 0.025f);
        ink.Line(V(-0.34f, 0.63f), V(0.34f, 0.63f), ink.Detail * 1.4f);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.22f + i * 0.14f;
            ink.Shape(new[] { V(x - 0.05f, 0.64f), V(x - 0.05f, 0.68f), V(x + 0.05f, 0.69f), V(x + 0.05f, 0.645f) }, Tone.Mid, ink.Detail);
        }
        for (int i = 0; i < 3; i++)
        {
            float x = -0.15f + i * 0.15f;
            ink.Line(new[] { V(x, 0.72f), V(x + 0.06f, 0.85f), V(x - 0.03f, 0.98f), V(x + 0.05f, 1.12f) }, ink.Detail * 0.8f, taper: 0.5f);
        }
    }

    // A picnic table with its two benches, a jug and cups on top.
    private static void PicnicTable(Ink ink)
    {
        Motifs.Plank(ink, -0.85f, 0.28f, 1.7f, 0.07f, Tone.Light);
        Motifs.Plank(ink, -0.8f, 0.58f, 1.6f, 0.08f, Tone.Paper);
        foreach (float side in new[] { -1f, 1f })
        {
            ink.Line(V(side * 0.55f, 0.58f), V(side * 0.7f, 0f), ink.Contour * 0.7f);
            ink.Line(V(side * 0.55f, 0.58f), V(side * 0.3f, 0f), ink.Contour * 0.7f);
        }
        var jug = ink.Shape(new[] { V(-0.3f, 0.66f), V(-0.32f, 0.86f), V(-0.18f, 0.88f), V(-0.16f, 0.66f) }, Tone.Light, ink.Detail * 1.2f);
        ink.Hatch(Motifs.ShadedSide(jug, V(-0.24f, 0.76f), 0.3f), 0.015f, 60f, ink.Detail * 0.5f);
        ink.Shape(Ink.Box(0.1f, 0.66f, 0.09f, 0.1f), Tone.Paper, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(0.3f, 0.66f, 0.09f, 0.1f), Tone.Mid, ink.Detail, smooth: false);
    }

    // A cool box without its lid (the lid is its own drawing, to lift).
    private static void CoolBox(Ink ink)
    {
        var box = ink.Shape(new[] { V(-0.3f, 0f), V(-0.31f, CoolBoxHeight), V(0.31f, CoolBoxHeight), V(0.3f, 0f) }, Tone.Paper, null, smooth: false);
        ink.Hatch(Motifs.ShadedSide(box, V(0f, 0.17f), 0.3f), 0.03f, 60f);
        ink.Line(V(-0.28f, 0.08f), V(0.28f, 0.08f), ink.Detail * 0.8f);
        ink.Shape(Ink.Box(-0.12f, 0.2f, 0.24f, 0.06f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void CoolBoxLid(Ink ink)
    {
        var lid = ink.Shape(new[] { V(-0.33f, 0f), V(-0.32f, 0.09f), V(0.32f, 0.09f), V(0.33f, 0f) }, Tone.Mid, null, smooth: false);
        ink.Hatch(lid, 0.025f, 60f, ink.Detail * 0.5f);
        ink.Line(new[] { V(-0.12f, 0.09f), V(0f, 0.15f), V(0.12f, 0.09f) }, ink.Detail * 1.4f);
    }

    // A bicycle on its stand: two spoked wheels, a diamond frame, a basket at the front.
    private static void Bike(Ink ink)
    {
        foreach (float x in new[] { -0.38f, 0.38f })
        {
            var c = V(x, 0.22f);
            ink.Outline(ink.Ellipse(c, 0.2f, 0.2f, 16, 0.01f), ink.Contour * 0.9f);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 6f;
                ink.Line(c - V(MathF.Cos(a), MathF.Sin(a)) * 0.18f, c + V(MathF.Cos(a), MathF.Sin(a)) * 0.18f, ink.Detail * 0.4f);
            }
        }
        ink.Line(new[] { V(-0.38f, 0.22f), V(-0.05f, 0.22f), V(-0.15f, 0.5f), V(-0.38f, 0.22f) }, ink.Detail * 1.6f);
        ink.Line(new[] { V(-0.05f, 0.22f), V(0.28f, 0.5f), V(-0.15f, 0.5f) }, ink.Detail * 1.6f);
        ink.Line(V(0.38f, 0.22f), V(0.27f, 0.62f), ink.Detail * 1.6f);
        ink.Line(new[] { V(0.2f, 0.64f), V(0.27f, 0.62f), V(0.36f, 0.66f) }, ink.Detail * 1.4f);
        ink.Shape(new[] { V(-0.24f, 0.55f), V(-0.06f, 0.57f), V(-0.1f, 0.52f), V(-0.22f, 0.51f) }, Tone.Dark, ink.Detail, smooth: false);
        var basket = ink.Shape(Ink.Box(0.32f, 0.5f, 0.2f, 0.14f), Tone.Light, ink.Detail * 1.2f, smooth: false);
        ink.Hatch(basket, 0.025f, 45f, ink.Detail * 0.5f);
        ink.Hatch(basket, 0.025f, -45f, ink.Detail * 0.5f);
        ink.Line(V(-0.05f, 0.22f), V(0.05f, 0f), ink.Detail * 1.2f);
    }

    // A pine: a trunk and tiers of boughs that sag and end in ragged, drooping tips, narrower towards the top,
    // each tier shaded on the right and fringed with needles along its lower edge.
    private static void Pine(Ink ink, int variant)
    {
        float height = 2.6f + 0.5f * variant, width = 0.75f + 0.1f * variant;
        ink.Shape(new[] { V(-0.08f, 0f), V(-0.05f, height * 0.4f), V(0.05f, height * 0.4f), V(0.09f, 0f) }, Tone.Mid, null, smooth: false);
        Motifs.Grain(ink, -0.05f, 0.05f, 0.02f, height * 0.22f, 2);
        int tiers = 4 + variant % 3;
        for (int t = 0; t < tiers; t++)
        {
            float f = t / (float)tiers;
            float y0 = height * (0.17f + 0.72f * f) + ink.Jitter(0.04f), top = y0 + height * (0.3f - 0.1f * f);
            if (t == tiers - 1) top = height;
            float w = width * (1f - 0.78f * f) * ink.Range(0.88f, 1.12f);
            float lean = ink.Jitter(0.05f);
            var tier = new List<Vector2> { V(lean, top) };
            // Down the left side, bowing in where the boughs sag.
            tier.Add(V(-w * 0.45f, (y0 + top) / 2f + 0.04f));
            int tips = 4 + (int)(w * 5f);
            for (int i = 0; i <= tips; i++)
            {
                float x = -w + 2f * w * i / tips + ink.Jitter(0.03f);
                float droop = i % 2 == 0 ? -0.05f - 0.06f * MathF.Abs(x) / w : 0.05f;
                tier.Add(V(x, y0 + droop + ink.Jitter(0.02f)));
            }
            tier.Add(V(w * 0.45f, (y0 + top) / 2f + 0.04f));
            var shape = ink.Shape(tier, t % 2 == 0 ? Tone.Light : Tone.Paper, null, smooth: false);
            ink.Hatch(Motifs.ShadedSide(shape, V(0f, (y0 + top) / 2f), 0.4f), 0.03f, 60f);
            if (t < 2) ink.CrossHatch(Motifs.ShadedSide(shape, V(0f, (y0 + top) / 2f), 0.15f), 0.03f);
            // Needles along the lower edge and a few bough lines inside.
            for (int k = 0; k < tips * 2; k++)
            {
                float x = ink.Range(-w * 0.9f, w * 0.9f), y = y0 + ink.Range(0.0f, 0.08f);
                ink.Line(V(x, y + 0.06f), V(x + MathF.Sign(x) * 0.03f, y - 0.02f), ink.Detail * 0.5f);
            }
            for (int k = 0; k < 2; k++)
            {
                float side = k == 0 ? -1f : 1f;
                ink.Line(new[] { V(lean * 0.5f, top - 0.1f), V(side * w * 0.3f, (y0 + top) / 2f), V(side * w * 0.7f, y0 + 0.05f) }, ink.Detail * 0.5f);
            }
        }
        // Cones on the ground.
        for (int i = 0; i < 2; i++) ink.Shape(ink.Ellipse(V(ink.Range(-width, width), 0.03f), 0.05f, 0.03f, 7), Tone.Mid, ink.Detail);
    }

    // A hammock of netting slung between two posts.
    private static void Hammock(Ink ink)
    {
        float half = HammockSpan / 2f;
        foreach (float x in new[] { -half, half })
        {
            ink.Shape(Ink.Box(x - 0.05f, 0f, 0.1f, 1.05f), Tone.Mid, ink.Detail * 1.4f, smooth: false);
            ink.Line(V(x - 0.08f, 1.0f), V(x + 0.08f, 1.02f), ink.Detail);
        }
        var bed = new List<Vector2> { V(-half + 0.3f, 0.75f) };
        for (int i = 1; i < 8; i++)
        {
            float t = i / 8f, x = -half + 0.3f + t * (HammockSpan - 0.6f);
            bed.Add(V(x, HammockLow + 0.33f * (2f * t - 1f) * (2f * t - 1f)));
        }
        bed.Add(V(half - 0.3f, 0.75f));
        var top = bed.Select(p => p + V(0f, 0.12f)).Reverse();
        var cloth = ink.Shape(bed.Concat(top).ToArray(), Tone.Light, null, smooth: true);
        ink.Hatch(cloth, 0.03f, 45f, ink.Detail * 0.5f);
        ink.Hatch(cloth, 0.03f, -45f, ink.Detail * 0.5f);
        foreach (float side in new[] { -1f, 1f })
            ink.Line(V(side * (half - 0.3f), 0.82f), V(side * (half - 0.03f), 0.95f), ink.Detail * 1.2f);
    }

    // A small teddy bear sitting up.
    private static void Teddy(Ink ink)
    {
        ink.Contour = People.Contour;
        var body = ink.Shape(ink.Ellipse(V(0f, 0.09f), 0.075f, 0.085f, 10), Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.09f), 0.35f), 0.012f, 60f, ink.Detail * 0.5f);
        ink.Shape(ink.Ellipse(V(-0.06f, 0.02f), 0.035f, 0.025f, 8), Tone.Mid);
        ink.Shape(ink.Ellipse(V(0.06f, 0.02f), 0.035f, 0.025f, 8), Tone.Mid);
        foreach (float x in new[] { -0.045f, 0.045f }) ink.Shape(ink.Ellipse(V(x, 0.27f), 0.025f, 0.025f, 7), Tone.Mid);
        ink.Shape(ink.Ellipse(V(0f, 0.21f), 0.06f, 0.055f, 10), Tone.Mid);
        ink.Shape(ink.Ellipse(V(0f, 0.195f), 0.025f, 0.018f, 7), Tone.Paper, ink.Detail);
        ink.Dot(V(-0.02f, 0.225f), 0.007f);
        ink.Dot(V(0.02f, 0.225f), 0.007f);
        ink.Dot(V(0f, 0.2f), 0.006f);
    }
}
