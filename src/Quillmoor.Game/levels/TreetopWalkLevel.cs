using static SceneText;
using Look = PersonRig.Look;

/// <summary>
/// The level "TreetopWalk": six giant trees under one canopy, each ringed by plank platforms at two heights with
/// tree houses on them, linked by rope walks, ladders and two zip lines, and a forest floor below; about seven
/// and a half screens wide at the closest zoom. Riders swish down the zip lines and in at their ends (a tap sends a
/// waiting one off), climbers go up and down the ladders, walkers pace the decks and rope walks and the path below,
/// a crank winds a lift basket up from the ground, birds cross over and under the canopy now and then, and window
/// shutters open and close on a tap. Twenty-two targets run from plain to very hard (two behind shutters, one
/// behind a leafy bough, one under leaves on the ground).
/// Written to content/scenes/TreetopWalk.scene by "--write-levels"; the file is what the game loads.
/// </summary>
public static class TreetopWalkLevel
{
    public const string Name = "TreetopWalk";
    public const float HalfWidth = 24f, HalfHeight = 8f;
    private const float Ground = -5.0f;

    /// <summary>One giant tree: where its trunk stands and the heights of its decks (no high deck: NaN).</summary>
    private sealed record Tree(float X, int Trunk, float Low, float High, bool Flip);

    private static readonly Tree[] Trees =
    {
        new(-20.5f, 1, -1.3f, 2.5f, false), new(-12.5f, 2, -1.1f, 2.5f, true), new(-3.0f, 3, -1.3f, 2.8f, false),
        new(5.0f, 1, -1.2f, 2.5f, true), new(13.5f, 2, -1.3f, 2.9f, false), new(21.0f, 3, -1.4f, float.NaN, true),
    };

    private static Tree A => Trees[0];
    private static Tree B => Trees[1];
    private static Tree C => Trees[2];
    private static Tree D => Trees[3];
    private static Tree E => Trees[4];
    private static Tree F => Trees[5];

    // Draw order about a deck: the platform behind its ladders, houses behind the people standing on it.
    private static int PlatformOrder(float deck) => LevelPage.Order(deck) - 8;
    private static int HouseOrder(float deck) => LevelPage.Order(deck) - 3;
    private static int LadderOrder(float deck) => LevelPage.Order(deck) - 5;
    private const int TrunkOrder = -2000, CanopyOrder = -1800, SkyOrder = -1700;

    public static string Text()
    {
        var page = new LevelPage(
            "Tree houses high up, linked by rope walks, ladders and zip lines, over a forest floor, with twenty-two targets.\n" +
            "Written by TreetopWalkLevel (--write-levels); edit the authoring code and write it again.", 2701);
        LevelRig.Write(page, HalfWidth, HalfHeight);
        FarForest(page);
        TreesAndDecks(page);
        RopeWalks(page);
        Ladders(page);
        ZipLines(page);
        Lift(page);
        Houses(page);
        HighLife(page);
        Animals(page);
        ForestFloor(page);
        Sounds(page);
        Crowd.Randomizer(page);
        return page.Scene.ToString();
    }

    // Faded trunks and crowns behind the giants give the forest depth.
    private static void FarForest(LevelPage page)
    {
        for (int i = 0; i < 11; i++)
        {
            float x = -23f + i * 4.6f + page.Range(-0.6f, 0.6f), s = page.Range(0.5f, 0.62f);
            Faded(page, "treetop/trunk/" + (1 + i % 3), x, Ground + 0.9f, s, -40 + i, i % 2 == 1, "Far trunk");
            Faded(page, "treetop/canopy/" + (1 + (i + 1) % 3), x, Ground + 0.9f + 10.3f * s, s * 1.1f, -20 + i, i % 2 == 0, "Far crown");
        }
    }

    // A drawing on the background, paled as distance pales it.
    private static void Faded(LevelPage page, string sprite, float x, float y, float scale, int order, bool flip, string name)
    {
        int obj = page.Scene.Object(name, position: (x, y, 0), scale: (scale, scale));
        var fields = new List<string> { "sprite = asset:" + sprite, "sortingLayerId = " + LevelPage.Background, "sortingOrder = " + order, "color = #ffffff66" };
        if (flip) fields.Add("flipX = true");
        page.Scene.Component(obj, "SpriteRenderer", fields.ToArray());
    }

    private static void TreesAndDecks(LevelPage page)
    {
        for (int i = 0; i < Trees.Length; i++)
        {
            var t = Trees[i];
            page.Prop("treetop/trunk/" + t.Trunk, t.X, Ground, order: TrunkOrder + i, flip: t.Flip, name: "Giant tree " + (i + 1));
            page.Prop("treetop/platform/" + (1 + i % 2), t.X, t.Low, order: PlatformOrder(t.Low), name: "Low deck " + (i + 1));
            if (!float.IsNaN(t.High)) page.Prop("treetop/platform/" + (1 + (i + 1) % 2), t.X, t.High, order: PlatformOrder(t.High), name: "High deck " + (i + 1));
        }
        // One roof of leaves: a crown over each tree and more between them, further back.
        for (int i = 0; i < Trees.Length; i++)
        {
            string crown = "treetop/canopy/" + (1 + i % 3);
            int canopy = page.Prop(crown, Trees[i].X + page.Range(-0.4f, 0.4f), 4.6f + page.Range(-0.2f, 0.2f), order: CanopyOrder + 10 + i, flip: i % 2 == 1, name: "Canopy");
            Touchable(page, canopy, crown, "Rotational", "Rustle", i % 2 == 1);
        }
        for (int i = 0; i < Trees.Length + 1; i++)
            page.Prop("treetop/canopy/" + (1 + (i + 2) % 3), -24.5f + i * 8.2f + page.Range(-0.5f, 0.5f), 5.2f + page.Range(-0.2f, 0.3f), order: CanopyOrder + i, flip: i % 2 == 0, name: "Canopy behind");
    }

    // Rope walks hang between neighbouring decks at the same level, tilted where the decks differ.
    private static void RopeWalks(LevelPage page)
    {
        for (int i = 0; i + 1 < Trees.Length; i++) Walk(page, Trees[i], Trees[i + 1], low: true, "Low rope walk " + (i + 1));
        Walk(page, A, B, low: false, "High rope walk 1");
        Walk(page, C, D, low: false, "High rope walk 2");
    }

    private static (float X0, float Y0, float X1, float Y1, int Variant, float Scale) WalkGeometry(Tree a, Tree b, bool low)
    {
        float x0 = a.X + TreetopThings.PlatformHalfWidth - 0.05f, x1 = b.X - TreetopThings.PlatformHalfWidth + 0.05f;
        float y0 = low ? a.Low : a.High, y1 = low ? b.Low : b.High;
        float length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        int variant = 1;
        for (int v = 2; v <= 3; v++)
            if (MathF.Abs(TreetopThings.WalkSpan(v) - length) < MathF.Abs(TreetopThings.WalkSpan(variant) - length)) variant = v;
        return (x0, y0, x1, y1, variant, length / TreetopThings.WalkSpan(variant));
    }

    private static void Walk(LevelPage page, Tree a, Tree b, bool low, string name)
    {
        var (x0, y0, x1, y1, variant, scale) = WalkGeometry(a, b, low);
        float angle = MathF.Atan2(y1 - y0, x1 - x0) * 180f / MathF.PI;
        int walk = page.Prop("treetop/ropewalk/" + variant, (x0 + x1) / 2f, (y0 + y1) / 2f, scale: scale, order: LevelPage.Order(MathF.Max(y0, y1)) - 6, name: name, rotation: angle);
        Touchable(page, walk, "treetop/ropewalk/" + variant, "Directional", "Swish");
    }

    // A placed drawing that answers a tap: a rope walk bounces, a house shakes, a crown sways, each with its sound.
    private static void Touchable(LevelPage page, int obj, string sprite, string wiggle, string sound, bool flip = false)
    {
        var (w, h, cx, cy) = page.Box(sprite);
        page.Scene.Component(obj, "BoxCollider2D", "size = " + Vector(w, h), "offset = " + Vector(flip ? -cx : cx, cy));
        page.Scene.Component(obj, "TriggerWiggle", "wiggleType = " + wiggle);
        page.Sounding(obj, sound);
    }

    /// <summary>Where the deck of the rope walk between two trees is at t, in the world.</summary>
    private static (float X, float Y) WalkDeck(Tree a, Tree b, bool low, float t)
    {
        var (x0, y0, x1, y1, variant, scale) = WalkGeometry(a, b, low);
        var d = TreetopThings.WalkDeck(variant, t);
        return (x0 + (x1 - x0) * t, y0 + (y1 - y0) * t + d.y * scale);
    }

    // Ladders from the ground to every low deck and from low to high; some have a climber going up and down.
    private static void Ladders(LevelPage page)
    {
        for (int i = 0; i < Trees.Length; i++)
        {
            var t = Trees[i];
            float side = i % 2 == 0 ? -1f : 1f;
            float x = t.X + side * 1.15f;
            page.Prop("treetop/ladder/" + (1 + i % 2), x, Ground - 0.05f, scale: (t.Low - Ground + 0.05f) / TreetopThings.LadderHeight, order: LadderOrder(t.Low), name: "Ladder up " + (i + 1));
            if (float.IsNaN(t.High)) continue;
            float x2 = t.X - side * 0.95f;
            page.Prop("treetop/ladder/" + (2 - i % 2), x2, t.Low, scale: (t.High - t.Low) / TreetopThings.LadderHeight, order: LadderOrder(t.Low) - 1, name: "Ladder to the top " + (i + 1));
            if (i % 2 == 1) Climber(page, "Climber to the top " + (i + 1), x2, t.Low, t.High, Crowd.RandomLook(page));
        }
        // The climber on the first tree's ladder is a target; two more climb from the ground.
        var target = Climber(page, "Climber", A.X - 1.15f, Ground, A.Low, new Look(13, 10, 3, 3, 5), says: null);
        page.MakeTarget(target, 9, 0.45f, 0.8f);
        Climber(page, "Climber up 3", C.X - 1.15f, Ground, C.Low, Crowd.RandomLook(page));
        Climber(page, "Climber up 6", F.X + 1.15f, Ground, F.Low, Crowd.RandomLook(page));
    }

    // Up and down a ladder without stopping halfway: seen from the back going up, from the front coming down.
    private static int Climber(LevelPage page, string name, float x, float foot, float top, Look look, string? says = "Hey")
    {
        int path = page.LinePath(name + " path", x, foot, x, top);
        int person = PersonRig.Write(page, name, x, foot + 1.0f, look, "Idle", custom: says == null, says: says, customState: true);
        page.Scene.Component(person, "CharacterWalker", "path = @" + path, "speed = " + Number(page.Range(0.28f, 0.4f)), "pauseAtRandom = false");
        page.Scene.Component(person, "SortWhileMoving");
        return person;
    }

    // Two zip lines from a high deck down to the next tree's low deck; riders wait at an end until sent on.
    private static void ZipLines(LevelPage page)
    {
        var rider = ZipLine(page, 1, B, "Zip line 1", new Look(10, 3, 2, 2, 2, ArmsUp: true), 5f, says: null);
        page.MakeTarget(rider, 0, 0.5f, 0.9f, 0f, 0.5f);
        ZipLine(page, 2, D, "Zip line 2", new Look(4, 8, 1, 1, 2, ArmsUp: true), 7f, says: "Wow");
    }

    private static int ZipLine(LevelPage page, int variant, Tree from, string name, Look look, float every, string? says)
    {
        float x = from.X + TreetopThings.PlatformHalfWidth - 0.15f, y = from.High + 0.9f;
        page.Prop("treetop/zipline/" + variant, x, y, order: LevelPage.Order(from.High) - 7, name: name);
        var c = TreetopThings.ZipCurve(variant);
        int pathObj = page.Scene.Object(name + " ride", position: (x, y - TreetopThings.ZipHang, 0));
        int path = page.Scene.Component(pathObj, "BezierPath",
            "points = [" + string.Join(", ", c.Select(p => Vector(p.x, p.y, 0))) + "]", "modes = [Free, Free]");
        string riderName = says == null ? "Rider" : name + " rider";
        int person = PersonRig.Write(page, riderName, x, y - TreetopThings.ZipHang, look, "Idle", custom: true, order: LevelPage.Order(from.Low) + 60, says: says);
        // Behind the figure in its group, so the straps pass behind the head and body.
        page.Prop("treetop/trolley/1", 0f, TreetopThings.ZipHang, order: -1, name: "Trolley", parent: person);
        int ride = page.Scene.Component(person, "VehicleBezier", "path = @" + path, "isDriving = true", "pathDuration = " + Number(page.Range(3.2f, 4f)));
        // The trolley swishes as it runs in at either end; heard near by, as the rest of the level's own goings-on.
        int swish = page.Scene.Component(person, "PlaySound", "sound = { name = \"Swish\", playAny = true }", "volume = 0.7", "playIn3D = true", "isInteraction = false");
        page.Scene.Connection(ride, "onEnd", swish, "Play");
        // A tap sends a waiting rider off again; so does a timer, in case nobody taps.
        int tap = page.Scene.Component(person, "TriggerScriptEventsQuickTap");
        page.Scene.Connection(tap, "onTriggerQuickTap", ride, "ToggleDriving", "bool:true");
        int timer = page.Scene.Component(page.Scene.Object(name + " dispatcher"), "Timer", "isRunning = true", "repeat = true", "defaultTime = " + Number(every));
        page.Scene.Connection(timer, "onTimerEnd", ride, "ToggleDriving", "bool:true");
        return person;
    }

    // The lift: a crank on a winch winds a basket up from the forest floor to the first tree's low deck.
    private static void Lift(LevelPage page)
    {
        var scene = page.Scene;
        float deck = A.Low, footX = A.X - TreetopThings.PlatformHalfWidth + 0.3f;
        page.Prop("treetop/davit/1", footX, deck, order: PlatformOrder(deck) + 1, flip: true, name: "Lift arm");
        float px = footX - TreetopThings.DavitPulley.x, py = deck + TreetopThings.DavitPulley.y - 0.12f;
        int pulley = page.Prop("treetop/pulley/1", px, py, order: PlatformOrder(deck) + 2, name: "Lift pulley");
        // One and three quarter turns from bottom to top, as the rope winds over it.
        int turn = scene.Component(pulley, "Rotator", "automatic = false", "sineAngle = -630");
        float ropeX = px - 0.18f, hookUp = deck + 1.22f, hookDown = Ground + 1.25f;
        int rope = scene.Object("Lift rope", position: (ropeX, py, 0), scale: (1f, py - hookDown));
        scene.Component(rope, "SpriteRenderer", "sprite = asset:treetop/rope/1", "sortingOrder = " + (PlatformOrder(deck) + 1));
        int stretch = scene.Component(rope, "Stretcher", "automatic = false", "smallest = " + Number(py - hookDown), "largest = " + Number(py - hookUp));
        int basket = page.Prop("treetop/liftbasket/1", ropeX, hookDown, order: LevelPage.Order(Ground) + 5, name: "Basket");
        page.MakeTarget(basket, 5, 0.9f, 0.7f, 0f, -0.85f);
        int slide = scene.Component(basket, "SlideManual", "point1Green = " + Vector(0f, hookUp - hookDown));
        // A monkey rides in the basket, as its child; tapped, it bobs and squeaks.
        int rider = page.Prop("animals/monkey/1", 0.1f, -0.62f, scale: 0.8f, order: LevelPage.Order(Ground) + 4, name: "Monkey in the lift", parent: basket);
        scene.Component(rider, "BoxCollider2D", "size = (0.4, 0.4)", "offset = (0, 0.25)");
        scene.Component(rider, "TriggerWiggle", "wiggleType = Directional");
        page.Sounding(rider, "Squeak");

        float winchX = A.X - 1.0f;
        page.Prop("treetop/winch/1", winchX, deck, order: LevelPage.Order(deck) + 2, name: "Winch");
        int crank = page.Prop("treetop/crank/1", winchX, deck + 0.5f, order: LevelPage.Order(deck) + 3, name: "Lift crank");
        scene.Component(crank, "BoxCollider2D", "size = (0.8, 0.8)");
        int rotate = scene.Component(crank, "TriggerRotate", "maxAngles = 300", "maxAnglesBase = 210", "sendValueOnEnable = true");
        int clicks = scene.Component(crank, "TriggerSoundAtIntervals", "soundOnInterval = { name = \"Click\", playAny = true }", "triggerAtDeltaValue = 0.08");
        int creak = scene.Component(crank, "PlaySound", "sound = { name = \"Squeak\", playAny = true }", "playIn3D = true");
        int down = scene.Component(crank, "TriggerScriptEvents");
        scene.Connection(down, "onTriggerDown", creak, "Play");
        scene.Connection(rotate, "OnRotationChange", slide, "SetSliderValue");
        scene.Connection(rotate, "OnRotationChange", stretch, "SetScale");
        scene.Connection(rotate, "OnRotationChange", turn, "SetRotation");
        scene.Connection(rotate, "OnRotationChange", clicks, "SetCurrentValue");
        // The rope from the winch's drum up over the pulley.
        RopeBetween(page, px + 0.15f, py + 0.1f, winchX, deck + 0.5f, LevelPage.Order(deck) + 1);
        Seat(page, "Lift keeper", winchX + 0.65f, deck, new Look(3, 11, 1, 1, 1));
    }

    // Someone sitting on a small crate on a deck.
    private static void Seat(LevelPage page, string name, float x, float deck, Look look)
    {
        const float scale = 0.4f;
        page.Prop("forest/crate/3", x, deck, scale: scale, order: LevelPage.Order(deck) + 1, name: name + "'s crate");
        Crowd.Sitter(page, name, x, deck, scale * page.Bounds("forest/crate/3").Top - 0.02f, look);
    }

    private static void RopeBetween(LevelPage page, float x0, float y0, float x1, float y1, int order)
    {
        float dx = x1 - x0, dy = y1 - y0, length = MathF.Sqrt(dx * dx + dy * dy);
        // The rope drawing hangs straight down from its top: turned so "down" points from the first end to the second.
        float angle = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
        int rope = page.Scene.Object("Winch rope", position: (x0, y0, 0), scale: (1f, length), rotationZ: angle);
        page.Scene.Component(rope, "SpriteRenderer", "sprite = asset:treetop/rope/1", "sortingOrder = " + order);
    }

    /// <summary>A window with a shutter that a tap opens and closes; what sits in the window is drawn between the two.</summary>
    private static int Shutter(LevelPage page, string name, float x, float y, int order)
    {
        var scene = page.Scene;
        page.Prop("treetop/window/1", x, y, order: order, name: name + " window");
        int hatch = scene.Object(name, position: (x, y, 0));
        scene.Component(hatch, "BoxCollider2D", "size = (0.62, 0.64)", "offset = (0, 0.29)");
        int closed = page.Prop("treetop/shutter/closed", 0f, 0f, order: order + 2, name: "Closed", parent: hatch);
        int open = scene.Object("Open", hatch, active: false);
        scene.Component(open, "SpriteRenderer", "sprite = asset:treetop/shutter/open", "sortingOrder = " + (order + 2));
        scene.Component(hatch, "TriggerToggleActive", "objectsToToggle = [@" + closed + ", @" + open + "]", "disableOnAwake = false");
        page.Sounding(hatch, "Knock");
        return hatch;
    }

    private static void Houses(LevelPage page)
    {
        (Tree T, bool High, int Variant, float Dx, bool Flip)[] houses =
        {
            (A, true, 2, 0.2f, false), (A, false, 1, 0.25f, true), (B, true, 1, -0.2f, true), (C, true, 3, 0.15f, false),
            (C, false, 1, 0.3f, false), (D, true, 2, -0.1f, true), (E, true, 1, 0.2f, false), (F, false, 3, -0.2f, true),
        };
        int n = 0;
        foreach (var (t, high, variant, dx, flip) in houses)
        {
            float deck = high ? t.High : t.Low;
            int house = page.Prop("treetop/treehouse/" + variant, t.X + dx, deck, order: HouseOrder(deck), flip: flip, name: "Tree house " + (++n));
            Touchable(page, house, "treetop/treehouse/" + variant, "Shake", "Knock", flip);
        }
        // Shutters on two houses: the first hides the monkey, the second only an empty room.
        int monkeyWindow = HouseOrder(A.High) + 1;
        float wx = A.X + 0.2f - 0.45f * 1.05f, wy = A.High + 0.42f;
        Shutter(page, "Shutter", wx, wy, monkeyWindow);
        var monkey = page.Prop("animals/monkey/1", wx, wy + 0.04f, scale: 0.9f, order: monkeyWindow + 1, name: "Monkey");
        page.MakeTarget(monkey, 13, 0.4f, 0.42f, 0f, 0.22f);
        Shutter(page, "Shutter 2", E.X + 0.2f + 0.35f * 0.95f, E.High + 0.5f, HouseOrder(E.High) + 1);
        // A hollow in the second trunk with a little door: the owl lives behind it.
        float hx = B.X + 0.1f, hy = B.Low + 0.75f;
        Shutter(page, "Hollow door", hx, hy, TrunkOrder + 20);
        var owl = page.Prop("animals/owl/1", hx, hy + 0.03f, scale: 0.95f, order: TrunkOrder + 21, name: "Owl");
        page.MakeTarget(owl, 12, 0.36f, 0.5f, 0f, 0.25f);

        // The lookout waves from the crow's nest above the tallest house.
        float nestFoot = C.High + 2.9f;
        var lookout = PersonRig.Write(page, "Lookout", C.X + 0.15f + 1.15f * 0.3f - 0.15f, nestFoot, new Look(7, 9, 1, 1, 5, ArmsUp: true), "Wave", custom: true, scale: 0.85f, order: HouseOrder(C.High) - 1, says: null);
        page.MakeTarget(lookout, 1, 0.45f, 0.75f, 0f, 0.45f);
        page.Prop("treetop/bunting/1", (B.X + C.X) / 2f + 0.4f, C.High + 1.9f, order: HouseOrder(C.High) - 2, scale: 1.1f, name: "Bunting");
        page.Swaying("forest/lantern/1", B.X - 1.3f, B.High + 1.75f, "Knock", HouseOrder(B.High) + 1, "Lantern by the door");
        var lantern = page.Swaying("forest/lantern/1", D.X + 1.55f, D.High - 0.25f, "Knock", PlatformOrder(D.High) + 2, "Lantern");
        page.Scene.Component(lantern, "Findable", "listOrder = 15");
        page.Swaying("forest/lantern/1", E.X - 1.5f, E.Low - 0.25f, "Knock", PlatformOrder(E.Low) + 2, "Lantern under the deck");
    }

    // People and things on the decks and rope walks.
    private static void HighLife(LevelPage page)
    {
        var telescope = page.Prop("treetop/telescope/1", E.X - 1.2f, E.High, order: LevelPage.Order(E.High) + 2, name: "Telescope");
        page.MakeTarget(telescope, 3, 0.7f, 0.75f, 0.05f, 0.4f);
        page.Prop("treetop/hammock/1", B.X + 0.3f, B.Low + 0.75f, order: LevelPage.Order(B.Low) + 2, name: "Hammock");
        var napper = PersonRig.Write(page, "Napper", B.X + 0.75f, B.Low + 0.3f, new Look(1, 5, 1, 1, 1), "LieDown", custom: true, order: LevelPage.Order(B.Low) + 3, says: null);
        page.MakeTarget(napper, 4, 0.8f, 0.35f, 0f, 0.15f);
        var hamper = page.Prop("forest/basket/2", D.X + 0.9f, D.Low, scale: 0.8f, order: LevelPage.Order(D.Low) + 4, name: "Hamper");
        page.MakeTarget(hamper, 20, 0.5f, 0.4f);
        var photographer = PersonRig.Write(page, "Photographer", WalkDeck(C, D, false, 0.35f).X, WalkDeck(C, D, false, 0.35f).Y, new Look(14, 9, 1, 1, 3, HoldingRight: 5), "LookRight", custom: true, order: LevelPage.Order(C.High) + 10, says: null);
        page.MakeTarget(photographer, 14, 0.45f, 0.8f);
        var jumper = PersonRig.Write(page, "Jumper", WalkDeck(E, F, true, 0.5f).X, WalkDeck(E, F, true, 0.5f).Y, new Look(10, 2, 5, 5, 4), "Jump", custom: true, scale: 0.8f, order: LevelPage.Order(E.Low) + 10, says: null);
        page.MakeTarget(jumper, 19, 0.4f, 0.7f);

        // The picnic on the fourth tree's low deck, and the queue for the zip lines.
        Seat(page, "Picnicker", D.X + 0.3f, D.Low, new Look(5, 2, 1, 1, 1));
        Seat(page, "Picnicker 2", D.X + 1.35f, D.Low, new Look(12, 11, 6, 6, 3));
        (string, float, float, Look, string)[] standing =
        {
            ("Waiting rider", B.X + 0.9f, B.High, new Look(9, 10, 4, 4, 4), "LookAround"),
            ("Waiting rider 2", B.X + 0.35f, B.High, new Look(16, 3, 2, 2, 2), "Idle"),
            ("Zip guide", D.X + 1.1f, D.High, new Look(6, 9, 3, 3, 6), "Wave"),
            ("Catcher", C.X - 1.25f, C.Low, new Look(8, 2, 5, 5, 2, ArmsUp: true), "Stretching"),
            ("Catcher 2", E.X - 1.2f, E.Low, new Look(11, 6, 1, 1, 5), "LookLeft"),
            ("Reader", A.X + 1.0f, A.Low, new Look(15, 12, 6, 6, 1, HoldingRight: 4), "Idle"),
            ("Waver", A.X - 0.9f, A.High, new Look(4, 8, 1, 1, 2, ArmsUp: true), "Wave"),
            ("Stargazer", C.X - 0.9f, C.High, new Look(3, 1, 1, 1, 1), "LookAround2"),
            ("Dancer", F.X + 1.0f, F.Low, new Look(2, 4, 1, 1, 4), "Dance"),
            ("Gardener", E.X + 1.0f, E.High, new Look(5, 6, 3, 3, 6), "Idle"),
            ("Kid on the deck", C.X + 1.2f, C.Low, new Look(10, 3, 5, 5, 4), "JumpingJacksDown"),
            ("Neighbour", A.X + 1.2f, A.High, new Look(13, 7, 1, 1, 5), "DanceLame"),
            ("Cook", D.X - 0.8f, D.Low, new Look(15, 12, 6, 6, 1), "LookRight"),
            ("Painter", F.X - 1.2f, F.Low, new Look(9, 5, 2, 2, 3, HoldingRight: 7), "Idle"),
        };
        Crowd.People(page, standing);
        // More visitors about on every deck, dressed anew on each visit, where nobody stands yet.
        var taken = standing.Select(p => (p.Item3, p.Item2)).ToList();
        taken.AddRange(new[] { (D.Low, D.X + 0.3f), (D.Low, D.X + 1.35f), (D.Low, D.X + 0.9f), (E.High, E.X - 1.2f), (A.Low, A.X - 0.35f), (A.Low, A.X - 1.0f) });
        for (float x = -0.7f; x <= 1.3f; x += 0.5f) taken.Add((B.Low, B.X + x));
        string[] poses = { "Idle", "LookAround", "LookLeft", "LookRight", "Wave", "LookAround2" };
        int k = 0;
        foreach (var t in Trees)
            foreach (float deck in new[] { t.Low, t.High })
            {
                if (float.IsNaN(deck)) continue;
                int placed = 0;
                foreach (float dx in new[] { -1.35f, 0.6f, -0.6f, 1.35f })
                {
                    float x = t.X + dx;
                    if (placed == 2 || taken.Any(p => p.Item1 == deck && MathF.Abs(p.Item2 - x) < 0.45f)) continue;
                    taken.Add((deck, x));
                    placed++;
                    Crowd.People(page, new[] { ("Visitor on a deck " + (++k), x, deck, Crowd.RandomLook(page), page.Pick(poses)) });
                }
            }

        // People walking the decks, and out onto the rope walks to the middle and back.
        int n = 0;
        foreach (var t in Trees)
        {
            foreach (float deck in new[] { t.Low, t.High })
            {
                if (float.IsNaN(deck)) continue;
                int path = page.LinePath("Deck walk " + (++n), t.X - 1.35f, deck, t.X + 1.35f, deck);
                Crowd.Walker(page, "Deck walker " + n, t.X + page.Range(-1f, 1f), deck, path, page.Range(0.15f, 0.3f) * (n % 2 == 0 ? 1f : -1f));
            }
        }
        (Tree A, Tree B, bool Low)[] walks = { (A, B, true), (B, C, true), (C, D, true), (D, E, true), (E, F, true), (A, B, false) };
        foreach (var (a, b, low) in walks)
        {
            foreach (bool fromLeft in new[] { true, false })
            {
                var end = WalkDeck(a, b, low, fromLeft ? 0.02f : 0.98f);
                var mid = WalkDeck(a, b, low, fromLeft ? 0.45f : 0.55f);
                // Halfway along the chord the deck hangs a quarter of its sag lower than the line: split the difference.
                var quarter = WalkDeck(a, b, low, fromLeft ? 0.24f : 0.76f);
                float lift = ((end.Y + mid.Y) / 2f - quarter.Y) / 2f;
                int path = page.LinePath("Rope walk path " + (++n), end.X, end.Y - lift, mid.X, mid.Y - lift);
                Crowd.Walker(page, "Rope walker " + n, (end.X + mid.X) / 2f, (end.Y + mid.Y) / 2f - lift, path, page.Range(0.2f, 0.3f) * (fromLeft ? 1f : -1f));
            }
        }
    }

    private static void Animals(LevelPage page)
    {
        // Branches off the trunks for animals to sit on.
        (Tree T, float Y, int Variant, bool Left)[] branches = { (A, 4.0f, 1, false), (C, 0.6f, 2, false), (D, 0.8f, 1, true), (F, 1.6f, 2, false), (B, 4.3f, 2, true), (E, 0.5f, 1, true) };
        var tips = new List<(float X, float Y)>();
        foreach (var (t, y, variant, left) in branches)
        {
            float x = t.X + (left ? -0.5f : 0.5f);
            // Behind the trunk, which hides the limb's thick end.
            page.Prop("treetop/branch/" + variant, x, y, order: TrunkOrder - 50, flip: left, name: "Branch");
            // Far along the limb, out past the platforms' edges.
            tips.Add((x + (left ? -1f : 1f) * 0.82f * (2.0f + 0.3f * variant), y + 0.12f));
        }
        var squirrel = page.Prop("animals/squirrel/1", tips[5].X, tips[5].Y - 0.02f, order: TrunkOrder + 31, name: "Squirrel");
        page.MakeTarget(squirrel, 6, 0.42f, 0.45f);
        var snake = page.Prop("animals/snake/1", tips[1].X - 0.1f, tips[1].Y + 0.06f, order: TrunkOrder + 31, name: "Snake");
        page.MakeTarget(snake, 21, 1.2f, 0.45f, 0f, 0.0f);
        var sloth = page.Prop("animals/sloth/1", tips[2].X + 0.2f, tips[2].Y - 0.12f, order: TrunkOrder + 31, name: "Sloth");
        page.MakeTarget(sloth, 2, 0.7f, 0.65f, 0f, -0.35f);
        var nest = page.Prop("treetop/nest/1", tips[3].X, tips[3].Y - 0.04f, order: TrunkOrder + 31, name: "Nest");
        page.MakeTarget(nest, 8, 0.6f, 0.3f);
        page.Wiggly("animals/parrot/1", tips[4].X, tips[4].Y - 0.05f, "Bird", "Directional", order: TrunkOrder + 31, name: "Parrot on a branch");
        page.Wiggly("animals/monkey/1", tips[0].X, tips[0].Y - 0.02f, "Squeak", "Directional", order: TrunkOrder + 31, name: "Monkey on a branch");
        var birdhouse = page.Prop("treetop/birdhouse/1", E.X + 0.3f, E.Low + 1.7f, order: TrunkOrder + 25, name: "Birdhouse");
        page.MakeTarget(birdhouse, 7, 0.45f, 0.7f);

        // Parrots along the canopy's lower edge; one hides behind a leafy bough that slides aside.
        var parrot = page.Prop("animals/parrot/2", D.X + 1.6f, 4.85f, order: CanopyOrder + 40, name: "Parrot");
        page.MakeTarget(parrot, 11, 0.3f, 0.5f, 0f, 0.12f);
        var macaw = page.Prop("animals/parrot/1", A.X + 2.2f, 5.0f, order: CanopyOrder + 40, name: "Macaw");
        page.MakeTarget(macaw, 17, 0.3f, 0.5f, 0f, 0.12f);
        page.Sliding("treetop/leaves/2", A.X + 2.2f, 4.75f, -1.3f, 0f, "Rustle", order: CanopyOrder + 41, name: "Bough before the macaw");
        for (int i = 0; i < 18; i++)
        {
            float x = page.Range(-23f, 23f), y = page.Range(4.6f, 5.3f);
            if (i % 3 == 0) page.Wiggly("animals/monkey/2", x, y + 0.75f, "Squeak", flip: i % 2 == 0, order: CanopyOrder + 30, name: "Monkey in the canopy");
            else page.Wiggly("animals/parrot/" + (1 + i % 2), x, y, "Bird", "Directional", flip: i % 2 == 0, order: CanopyOrder + 30, name: "Parrot in the canopy");
        }
        // Leafy boughs in front of the trunks between the decks, on the side away from each tree's branch; they rustle and rock.
        (Tree T, float Side)[] boughs = { (A, -1f), (B, 1f), (C, -1f), (D, 1f), (E, 1f), (F, -1f) };
        for (int i = 0; i < boughs.Length; i++)
        {
            var (t, side) = boughs[i];
            page.Wiggly("treetop/leaves/" + (1 + i % 3), t.X + side * 2.3f, t.Low + 1.9f, "Rustle", flip: side < 0, order: LevelPage.Order(t.Low) + 30, name: "Leafy bough");
        }
        // Vines hang from the rope walks and the decks' edges, swaying; a tap swings them harder.
        for (int i = 0; i + 1 < Trees.Length; i++)
        {
            var (x, y) = WalkDeck(Trees[i], Trees[i + 1], true, 0.3f + 0.4f * (i % 2));
            page.Swaying("forest/vine/" + (1 + i % 3), x, y - 0.05f, "Rustle", LevelPage.Order(y) - 7, "Vine under a rope walk", loopTime: page.Range(3f, 4f));
        }
        foreach (var t in Trees)
            page.Swaying("forest/vine/" + (1 + (int)MathF.Abs(t.X) % 3), t.X + (t.Flip ? -1.5f : 1.5f), t.Low - 0.3f, "Rustle", PlatformOrder(t.Low) - 1, "Vine under a deck", loopTime: page.Range(3f, 4f));

        // Monkeys and squirrels on the rails and roofs.
        (float X, float Y, string Sprite, string Sound)[] sitters =
        {
            (A.X - 1.6f, A.Low + 0.5f, "animals/monkey/1", "Squeak"), (C.X + 1.6f, C.High + 0.5f, "animals/monkey/1", "Squeak"),
            (E.X + 1.62f, E.Low + 0.5f, "animals/squirrel/1", "Squeak"), (D.X - 1.6f, D.High + 0.5f, "animals/squirrel/1", "Squeak"),
            (B.X - 1.62f, B.Low + 0.5f, "animals/owl/1", "Owl"), (F.X + 1.6f, F.Low + 0.5f, "animals/parrot/2", "Bird"),
        };
        foreach (var (x, y, sprite, sound) in sitters) page.Wiggly(sprite, x, y, sound, "Directional", order: LevelPage.Order(y - 0.5f) + 25, name: "Animal on a rail");

        // Birds flying over the canopy, flapping as they go.
        for (int i = 0; i < 12; i++)
        {
            // Half over the canopy, half through the open air under the decks.
            float height = i % 2 == 0 ? page.Range(3.6f, 7.4f) : page.Range(-4.2f, -2.4f);
            int bird = page.Prop("animals/flyingbird/1", -27f + page.Range(0f, 8f), height, order: i % 2 == 0 ? SkyOrder + i : LevelPage.Order(Ground) - 50, name: "Flying bird");
            page.Scene.Component(bird, "SpriteSwapAnimator", "framesPerSecond = " + (5 + i % 3), "frames = [asset:animals/flyingbird/1, asset:animals/flyingbird/2]");
            // Out of sight past the far side each bird waits a while before it crosses again, so the flock thins and gathers.
            page.Scene.Component(bird, "MovementLoop", "speed = " + Number(page.Range(1.2f, 2.2f)), "direction = 90", "travelDistance = " + Number(page.Range(56f, 70f)),
                "timeAfterLoop = (2, 8)");
            page.Scene.Component(bird, "BoxCollider2D", "size = (0.5, 0.35)");
            page.Sounding(bird, "Bird");
        }
    }

    private static void ForestFloor(LevelPage page)
    {
        page.Path("Forest path", (-24.5f, -6.2f), (-16f, -6.6f), (-8f, -6.0f), (0f, -6.5f), (8f, -6.1f), (16f, -6.7f), (24.5f, -6.3f));
        // Ferns and bushes between the roots; the frog hides under big leaves that slide aside.
        (string Sprite, float X, float Y, bool Flip)[] plants =
        {
            ("forest/bush/1", -23.2f, -5.2f, false), ("forest/fern/1", -17.4f, -5.1f, true), ("forest/bush/2", -15.2f, -5.3f, false),
            ("forest/fern/2", -9.6f, -5.2f, false), ("forest/bush/3", -6.8f, -5.15f, true), ("forest/fern/3", 0.6f, -5.2f, false),
            ("forest/bush/4", 2.2f, -5.25f, true), ("forest/bigleaf/3", 8.6f, -5.1f, false), ("forest/fern/1", 10.4f, -5.2f, false),
            ("forest/bush/1", 17.4f, -5.2f, true), ("forest/fern/2", 23.4f, -5.15f, false), ("forest/bigleaf/1", -1.6f, -7.6f, false),
            ("forest/bush/2", 19.0f, -7.7f, true), ("forest/fern/3", -19.0f, -7.6f, false), ("forest/bigleaf/2", 6.5f, -7.7f, true),
        };
        Greenery.Plants(page, plants);
        var frog = page.Prop("animals/frog/1", E.X + 2.4f, -5.45f, name: "Frog");
        page.MakeTarget(frog, 16, 0.35f, 0.25f);
        page.Sliding("forest/bigleaf/1", E.X + 2.3f, -5.55f, 1.3f, 0f, "Rustle", name: "Leaves over the frog");
        var mushrooms = page.Prop("forest/mushrooms/1", F.X - 1.6f, Ground - 0.05f, scale: 0.8f, order: LevelPage.Order(Ground) + 2, name: "Mushrooms");
        page.MakeTarget(mushrooms, 18, 0.45f, 0.3f);
        page.Prop("treetop/signpost/1", C.X + 1.9f, -5.3f, name: "Signpost");
        var ranger = PersonRig.Write(page, "Ranger", C.X + 2.6f, -5.5f, new Look(11, 10, 2, 2, 4, HoldingRight: 5), "LookAround", custom: true, says: null);
        page.MakeTarget(ranger, 10, 0.45f, 0.8f);
        Greenery.Undergrowth(page, 26, -23.8f, 23.8f, -7.8f, -5.1f);
        Greenery.Floor(page, new Greenery.Litter[] { new("forest/grass/", 4, 130), new("forest/pebbles/", 3, 40), new("forest/flowers/", 3, 26) }, -23.8f, 23.8f, -7.9f, -4.9f);

        // Visitors on the forest floor: a queue at the lift, people looking up, children playing.
        (string, float, float, Look, string)[] visitors =
        {
            ("Queue 1", A.X - 2.4f, -5.6f, new Look(4, 6, 2, 2, 2, HoldingRight: 5), "LookAround"), ("Queue 2", A.X - 1.7f, -5.9f, new Look(8, 9, 3, 3, 5), "Idle"),
            ("Queue 3", A.X - 3.1f, -5.8f, new Look(12, 12, 6, 6, 1), "LookLeft"), ("Pointer", B.X + 1.8f, -5.7f, new Look(9, 10, 4, 4, 4, ArmsUp: true), "Wave"),
            ("Birdwatcher", B.X - 2.2f, -7.0f, new Look(14, 9, 1, 1, 3), "LookAround2"), ("Child", C.X - 2.4f, -6.9f, new Look(16, 8, 1, 1, 4), "Jump"),
            ("Child 2", C.X - 1.8f, -7.2f, new Look(10, 2, 5, 5, 4), "JumpingJacksDown"), ("Stretcher", D.X + 2.5f, -5.6f, new Look(14, 3, 2, 2, 2, ArmsUp: true), "Stretching"),
            ("Hiker", D.X - 2.6f, -7.3f, new Look(8, 2, 5, 5, 2, HoldingRight: 2), "Idle"), ("Guide", E.X - 2.8f, -5.8f, new Look(7, 9, 1, 1, 5, ArmsUp: true), "Wave"),
            ("Grandma", E.X + 3.4f, -7.1f, new Look(3, 11, 1, 1, 1), "LookRight"), ("Runner", F.X - 3.0f, -6.8f, new Look(9, 10, 4, 4, 4), "RunInPlace"),
            ("Acrobat", F.X + 2.2f, -7.4f, new Look(1, 10, 1, 1, 4, ArmsUp: true), "HandStand"), ("Twin 1", -7.5f, -7.5f, new Look(5, 2, 5, 5, 4), "JumpingJacksDown"),
            ("Twin 2", -6.9f, -7.6f, new Look(5, 2, 5, 5, 4), "JumpingJacksDown"), ("Ice cream", 9.3f, -5.6f, new Look(13, 10, 3, 3, 5), "OneLeg"),
        };
        Crowd.People(page, visitors);
        Crowd.Sitter(page, "Resting hiker", -16.5f, -7.0f, page.Bounds("forest/log/1").Top - 0.05f, new Look(6, 1, 2, 2, 3));
        page.Prop("forest/log/1", -16.5f, -7.0f, name: "Log");

        // Walkers along the forest path, to and fro.
        float[] lanes = { -5.6f, -6.2f, -6.8f, -7.5f };
        int n = 0;
        foreach (float y in lanes)
        {
            int path = page.LinePath("Forest lane " + (++n), -23.4f, y, 23.4f, y);
            for (int k = 0; k < 11; k++)
                Crowd.Walker(page, "Walker " + n + "." + k, -22f + k * 4.3f + page.Range(-1f, 1f), y, path, page.Range(0.15f, 0.35f) * (page.Random.Next(2) == 0 ? 1f : -1f));
        }
    }

    private static void Sounds(LevelPage page)
    {
        page.Ambience("Birds west", -16f, 4f, "Bird", 5f, 0.5f, 12f);
        page.Ambience("Birds in the canopy", 0f, 5f, "Bird", 4f, 0.45f, 12f);
        page.Ambience("Birds east", 16f, 4f, "Bird", 6f, 0.5f, 12f);
        page.Ambience("Wind in the leaves west", -10f, 5.5f, "Rustle", 5f, 0.35f, 12f);
        page.Ambience("Wind in the leaves east", 10f, 5.5f, "Rustle", 6f, 0.35f, 12f);
        page.Ambience("Owl", B.X, B.Low + 2f, "Owl", 14f, 0.35f, 9f);
        page.Ambience("Monkeys", -4f, 4f, "Squeak", 10f, 0.3f, 10f);
        page.Ambience("Visitors below", -8f, -6.5f, "Crowd", 0f, 0.2f, 11f);
        page.Ambience("Visitors east", 12f, -6.5f, "Crowd", 0f, 0.2f, 11f);
    }
}
