using static SceneText;
using Look = PersonRig.Look;

/// <summary>
/// The demo street corner, "Demo-Street": a row of town houses and a shop above a busy pavement, a one-way road
/// with a bus on its round (a tap stops it at the end of the stretch it drives, and it goes on after a while)
/// and a traffic jam that rolls one car per tap, and below it a small park with a sledging hill, a skier, a
/// flying bird and a second road. Sixty and more people walk the pavements on segments, turning at junctions
/// (tap the shop's sign or the post box to send the one waiting there), passing behind and in front of trees,
/// lamps and each other; rain falls from a cloud over the rooftops. Every mover sorts its depth every frame.
/// Written to content/scenes/Demo-Street.scene by "--write-levels".
/// </summary>
public static class DemoStreetLevel
{
    public const string Name = "Demo-Street";
    public const float HalfWidth = 14f, HalfHeight = 6f;
    /// <summary>Foot heights of the bus's lane, the jam's lane and the park road's two lanes.</summary>
    public const float BusLane = -0.95f, JamLane = -1.75f, ParkLaneA = -5.05f, ParkLaneB = -5.85f;
    /// <summary>The bus drives its round in stretches this long; a tap stops it at the end of the one it is on.</summary>
    public const float BusStretch = 1.5f;
    public const float BusSpeed = 0.5f, BusStartX = -1.2f;
    /// <summary>How long the bus stands once it has stopped, at its stop or where a tap stopped it.</summary>
    public const float BusStopSeconds = 10f;

    public static string Text()
    {
        var page = new LevelPage(
            "A street corner where everything moves: people on the pavements, a bus that stops when tapped, a traffic jam, a skier and rain.\n" +
            "Written by DemoStreetLevel (--write-levels); edit the authoring code and write it again.", 1919);
        var layout = new Layout();
        Rig(page);
        Houses(page, layout);
        Pavement(page);
        Walkers(page);
        Junctions(page, layout);
        Road(page);
        Park(page);
        Rain(page);
        page.Ambience("Street sound", 0f, 0f, "Crowd", 0f, 0.25f, 12f);
        page.Ambience("Engines", 0f, -1.5f, "EngineHum", 0f, 0.15f, 10f);
        return page.Scene.ToString();
    }

    private static void Rig(LevelPage page)
    {
        var scene = page.Scene;
        LevelRig.Write(page, HalfWidth, HalfHeight, targetMarkers: false);
        int debug = scene.Object("Debug sorting");
        scene.Component(debug, "FakeSpriteLoader");
        scene.Component(debug, "SortingFucker");
    }

    // Sorted by height: what moves keeps its order right every frame, by its foot or against given sprites.
    private static void Sorted(LevelPage page, int obj, params int[] relativeTo)
    {
        if (relativeTo.Length == 0) page.Scene.Component(obj, "SortWhileMoving");
        else page.Scene.Component(obj, "SortWhileMoving", "relativeToRenderers = [" + string.Join(", ", relativeTo.Select(r => "@" + r)) + "]");
    }

    private static int Renderer(int obj) => obj + 1; // a prop's renderer is the component right after its object

    // What one part of the page tells the next while the text is written.
    private sealed class Layout
    {
        public float BakeryX;
    }

    private static void Houses(LevelPage page, Layout layout)
    {
        string[] row = { "street/house/1", "street/house/3", "street/shop/1", "street/house/2", "street/house/1", "street/house/3", "street/house/2", "street/house/1", "street/shop/1", "street/house/3" };
        float x = -13.2f;
        for (int i = 0; i < row.Length; i++)
        {
            var b = page.Bounds(row[i]);
            x += -b.Left;
            if (i == 2) layout.BakeryX = x;
            int house = row[i] == "street/shop/1" && i == 2 ? page.Wiggly(row[i], x, 2.05f, "Click", "Shake", name: "Bakery") : page.Prop(row[i], x, 2.05f + (i % 3) * 0.04f, flip: i % 4 == 3, name: "House " + (i + 1));
            _ = house;
            x += b.Right + 0.05f;
        }
        for (int i = 0; i < 5; i++) page.Prop("street/hedge/" + (1 + i % 2), -11f + i * 5.3f, 1.95f, name: "Front hedge");
    }

    // Lamps, trees and benches on the pavement, for the people to pass behind and in front of.
    private static void Pavement(LevelPage page)
    {
        for (int i = 0; i < 7; i++) page.Prop("street/lamp/1", -12f + i * 4f, -0.05f, name: "Lamp");
        (string Sprite, float X, float Y, bool Flip)[] trees =
        {
            ("forest/tree/1", -9.8f, 0.95f, false), ("forest/tree/4", -2.3f, 1.05f, true), ("forest/tree/2", 5.6f, 0.9f, false), ("forest/tree/1", 11.4f, 1.0f, true),
        };
        foreach (var (sprite, x, y, flip) in trees) page.Wiggly(sprite, x, y, "Rustle", flip: flip, scale: 0.6f, name: "Street tree");
        page.Prop("street/bench/1", -6.4f, 0.55f, name: "Bench");
        page.Prop("street/bench/1", 8.6f, 0.6f, flip: true, name: "Bench");
        page.Prop("street/busstop/1", BusStartX + 2.2f, -0.1f, name: "Bus stop");
        Crowd.Sitter(page, "Reader on the bench", -6.55f, 0.55f, 0.42f, new Look(6, 4, 2, 2, 3));
        // Someone waiting for the bus marches on the spot to keep warm; a tap stops or starts them.
        int waiting = PersonRig.Write(page, "Waiting for the bus", BusStartX + 1.6f, 0.25f, new Look(3, 7, 1, 1, 2), "Idle", custom: false, customState: true);
        int fake = page.Scene.Component(waiting, "CharacterFakeWalk", "speed = 0.25");
        int tap = page.Scene.Component(waiting, "TriggerScriptEventsQuickTap");
        page.Scene.Connection(tap, "onTriggerQuickTap", fake, "ToggleWalking");
    }

    // The crowd: lanes along the pavement at five depths, and short paths up to the doors.
    private static void Walkers(LevelPage page)
    {
        float[] lanes = { 1.75f, 1.4f, 1.05f, 0.7f, 0.35f };
        int n = 0;
        foreach (float y in lanes)
            for (int piece = 0; piece < 3; piece++)
            {
                float x0 = -13.5f + piece * 9f + page.Range(-0.5f, 0.5f), x1 = x0 + page.Range(6.5f, 8.5f);
                int path = page.LinePath("Pavement " + (++n), x0, y, x1, y + page.Range(-0.06f, 0.06f));
                int people = 3 + page.Random.Next(2);
                for (int k = 0; k < people; k++)
                {
                    float x = page.Range(x0 + 0.2f, x1 - 0.2f);
                    Crowd.Walker(page, "Walker " + n + "." + k, x, y, path, page.Range(0.15f, 0.35f) * (page.Random.Next(2) == 0 ? 1f : -1f), scale: page.Range(0.92f, 1.05f));
                }
            }
        // Paths from the pavement up to the doors: seen from the back going in, from the front coming out.
        for (int i = 0; i < 6; i++)
        {
            float x = -11.6f + i * 4.6f + page.Range(-0.3f, 0.3f);
            int path = page.LinePath("Doorway " + (i + 1), x, 0.3f, x, 1.95f);
            Crowd.Walker(page, "Visitor " + (i + 1), x, page.Range(0.5f, 1.8f), path, page.Range(0.15f, 0.25f) * (i % 2 == 0 ? 1f : -1f));
        }
        // Two on a round, turning back (teleporting) at its end.
        int round = page.LinePath("Jogging track", -14f, 0.15f, 14f, 0.15f);
        int jogger = Crowd.Walker(page, "Jogger", -6f, 0.15f, round, 0.6f, fields: new[] { "walkBackAndForth = false", "teleportBack = true", "pauseAtRandom = false" });
        _ = jogger;
        Crowd.Walker(page, "Dog walker", 3f, 0.15f, round, 0.3f, fields: new[] { "walkBackAndForthOnce = true", "pauseAtRandom = false" });
    }

    // Where a walker waits for the player: the shop's sign sends the one waiting at the corner up to the bakery's
    // door, the post box sends the one by the square down its side street; a third walks a fixed round of three.
    private static void Junctions(LevelPage page, Layout layout)
    {
        var scene = page.Scene;
        float cx = -6.9f;
        int along = page.LinePath("To the corner", cx - 3f, 0.5f, cx, 0.5f);
        int upTo = page.LinePath("Up to the bakery", cx, 0.5f, cx, 1.9f);
        int onwards = page.LinePath("On past the corner", cx, 0.5f, cx + 2.5f, 0.5f);
        int corner = scene.Component(scene.Object("Corner junction", position: (cx, 0.5f, 0)), "LinePathSelector", $"linePathsInOrder = [@{along}, @{upTo}, @{onwards}]");
        int door = scene.Component(scene.Object("Bakery door"), "LinePathSelector", $"linePathsInOrder = [@{upTo}]", "isLinePathSequence = true");
        int far = scene.Component(scene.Object("Far corner"), "LinePathSelector", $"linePathsInOrder = [@{onwards}]", "isLinePathSequence = true");
        for (int i = 0; i < 3; i++)
            Crowd.Walker(page, "Shopper " + (i + 1), cx - 2.8f + i * 0.9f, 0.5f, along, 0.3f, fields: new[] { "currentSelector = @" + corner, "pauseAtRandom = false" }, type: "CharacterWalkerRedirectable");
        // The bakery's board: a tap chooses the way up to the door.
        int board = scene.Object("Bakery sign", position: (layout.BakeryX, 4.16f, 0));
        scene.Component(board, "BoxCollider2D", "size = (1.8, 0.4)");
        scene.Component(board, "TriggerLinePathSelection", "currentSelector = @" + corner, "nextSelector = @" + door, "nextPath = @" + upTo);
        // The post box: a scene event makes the other choice.
        int post = page.Prop("street/postbox/1", cx + 0.5f, 0.45f, name: "Post box");
        scene.Component(post, "BoxCollider2D", "size = (0.4, 0.7)", "offset = (0, 0.35)");
        int helper = scene.Component(post, "LinePathSelectorHelper", "currentSelector = @" + corner, "nextSelector = @" + far, "nextPath = @" + onwards);
        int tap = scene.Component(post, "TriggerScriptEventsQuickTap");
        scene.Connection(tap, "onTriggerQuickTap", helper, "SetNextSelector");
        int knock = scene.Component(post, "PlaySound", "sound = { name = \"Knock\", playAny = true }", "playIn3D = true");
        scene.Connection(tap, "onTriggerQuickTap", knock, "Play");
        int hey = scene.Component(scene.ObjectOf(corner), "PlaySound", "sound = { name = \"Hey\", playAny = true }", "playIn3D = true", "volume = 0.5");
        scene.Connection(corner, "onWait", hey, "Play");

        // A fixed round of three stretches, walked out and back by a postman.
        float px = 2.2f;
        int a = page.LinePath("Round 1", px, 0.45f, px + 2f, 0.45f);
        int b = page.LinePath("Round 2", px + 2f, 0.45f, px + 2f, 1.5f);
        int c = page.LinePath("Round 3", px + 2f, 1.5f, px + 3.5f, 1.5f);
        int j1 = scene.Component(scene.Object("Postman's round"), "LinePathSelector", $"linePathsInOrder = [@{a}, @{b}, @{c}]", "isLinePathSequence = true");
        Crowd.Walker(page, "Postman", px + 0.5f, 0.45f, a, 0.25f, fields: new[] { "currentSelector = @" + j1, "pauseAtRandom = false" }, type: "CharacterWalkerRedirectable");
    }

    private static void Road(LevelPage page)
    {
        var scene = page.Scene;
        for (int i = 0; i < 4; i++) page.Prop("street/road/1", -12f + i * 8f, -2.05f, LevelPage.Background, order: i, name: "Road");

        // The bus: its round in short stretches left to right (a positive speed drives the last stretch first).
        int stretches = (int)MathF.Ceiling(32f / BusStretch);
        var ids = new List<int>();
        for (int i = stretches - 1; i >= 0; i--) ids.Add(page.LinePath("Bus stretch " + (stretches - i), -16f + i * BusStretch, BusLane, -16f + (i + 1) * BusStretch, BusLane));
        int route = scene.Component(scene.Object("Bus round"), "MultiLinePath", "linePaths = [" + string.Join(", ", ids.Select(id => "@" + id)) + "]");
        int bus = page.Prop("street/bus/1", BusStartX, BusLane, name: "Bus");
        // The bus stop's stretch always stops it; the player stops it anywhere else.
        int stopIndex = stretches - 1 - (int)((BusStartX + 16f) / BusStretch);
        int vehicle = scene.Component(bus, "StoppableVehicle", "speed = " + Number(BusSpeed), "multiLinePath = @" + route,
            $"pathEvents = [{{ pathIndex = {stopIndex}, alwaysStop = true }}]", "pauseAtEnd = true", "maxPauseTime = 3");
        scene.Component(bus, "BoxCollider2D", "size = (3.1, 1.1)", "offset = (0, 0.6)");
        int tap = scene.Component(bus, "DemoTrigger");
        _ = tap;
        int stopTap = scene.Component(bus, "TriggerScriptEventsQuickTap");
        scene.Connection(stopTap, "onTriggerQuickTap", vehicle, "StopMovingAtEndOfPath");
        int toot = scene.Component(bus, "PlaySound", "sound = { name = \"Toot\", playAny = true }", "playIn3D = true");
        scene.Connection(stopTap, "onTriggerQuickTap", toot, "Play");
        int wait = scene.Component(bus, "DelayedEvent");
        scene.Connection(vehicle, "onEveryStop", wait, "InvokeInSeconds", "float:" + Number(BusStopSeconds));
        scene.Connection(wait, "scriptEvent", vehicle, "StartMoving");
        Sorted(page, bus);

        // The jam: six cars nose to tail in the near lane; a tap on any rolls the next one on.
        int jam = scene.Object("Traffic jam");
        int trafficJam = scene.Component(jam, "TrafficJam", "redPointInWorldSpace = " + Vector(-7f, JamLane), "greenPointInWorldSpace = " + Vector(7f, JamLane), "speed = 1.2");
        for (int i = 0; i < 6; i++) page.Prop("street/car/" + (1 + i % 4), 5.2f - i * 2.25f, JamLane, name: "Jammed car " + (i + 1), parent: jam);
        scene.Component(jam, "BoxCollider2D", "size = (14, 0.8)", "offset = " + Vector(0f, JamLane + 0.35f));
        int roll = scene.Component(jam, "TriggerScriptEventsQuickTap");
        scene.Connection(roll, "onTriggerQuickTap", trafficJam, "DriveNextVehicle");
        int honk = scene.Component(jam, "PlaySound", "sound = { name = \"Toot\", playAny = true }", "playIn3D = true", "volume = 0.5");
        scene.Connection(roll, "onTriggerQuickTap", honk, "Play");
    }

    private static void Park(LevelPage page)
    {
        var scene = page.Scene;
        for (int i = 0; i < 4; i++) page.Prop("street/road/1", -12f + i * 8f, -6.4f, LevelPage.Background, order: 10 + i, name: "Park road");
        (string Sprite, float X, float Y)[] green =
        {
            ("street/hedge/1", -12.2f, -4.3f), ("street/hedge/2", -7.6f, -4.5f), ("street/hedge/1", -2.4f, -4.4f), ("street/hedge/2", 2.8f, -4.5f),
            ("forest/bush/1", -10f, -3.2f), ("forest/bush/2", -4.9f, -3.0f), ("forest/bush/3", -0.5f, -3.4f), ("forest/bush/4", 3.6f, -3.1f),
        };
        var parkGreen = new List<int>();
        foreach (var (sprite, x, y) in green) parkGreen.Add(Renderer(page.Wiggly(sprite, x, y, "Rustle", scale: 0.8f, name: "Park green")));
        page.Prop("street/bench/1", -8.3f, -3.6f, name: "Park bench");

        // A car drives the park road and starts again from the left; a van drives its three stretches in a loop.
        int lane = page.LinePath("Park lane", -16f, ParkLaneA, 16f, ParkLaneA);
        int car = page.Prop("street/car/2", -10f, ParkLaneA, name: "Park car");
        scene.Component(car, "Vehicle", "path = @" + lane, "speed = 1.4");
        Sorted(page, car);
        var vanIds = new List<int>();
        for (int i = 2; i >= 0; i--) vanIds.Add(page.LinePath("Van stretch " + (3 - i), -16f + i * 32f / 3f, ParkLaneB, -16f + (i + 1) * 32f / 3f, ParkLaneB));
        int vanRoute = scene.Component(scene.Object("Van round"), "MultiLinePath", "linePaths = [" + string.Join(", ", vanIds.Select(id => "@" + id)) + "]");
        int van = page.Prop("street/car/4", 4f, ParkLaneB, name: "Van");
        scene.Component(van, "VehicleMultiLinePath", "multiLinePath = @" + vanRoute, "speed = 1", "loop = true", "maxPauseTime = 2");
        Sorted(page, van);

        // The sledging hill with a skier coming down it again and again.
        int hill = page.Prop("street/slope/1", 9.6f, -4.45f, scale: 0.7f, name: "Sledging hill");
        int run = page.LinePath("Ski run", 8.4f, -2.5f, 11.6f, -4.3f);
        int skier = PersonRig.Write(page, "Skier", 8.4f, -2.5f, new Look(9, 2, 3, 3, 5), "Skiing", custom: true, says: "Wow");
        int skiL = page.Prop("street/ski/1", -0.08f, 0.02f, order: -1, name: "Ski left", parent: skier);
        int skiR = page.Prop("street/ski/1", 0.08f, 0.02f, order: -1, name: "Ski right", parent: skier);
        int trail = page.Prop("street/snowtrail/1", 0f, 0f, order: -2, name: "Snow trail", parent: skier);
        int swish = scene.Component(skier, "PlaySound", "sound = { name = \"Cut\", playAny = true }", "volume = 0.2", "playIn3D = true", "isInteraction = false");
        scene.Component(skier, "Vehicle", "path = @" + run, "speed = 0.9");
        scene.Component(skier, "CharacterSkier", $"turnSound = @{swish}", $"skis = [@{skiL}, @{skiR}]", "snowTrail = @" + trail);
        Sorted(page, skier, Renderer(hill));

        // A bird flies a curve over the park and back, in front of the hedges it passes.
        int curveObj = scene.Object("Bird's curve", position: (-13f, -2.6f, 0));
        int curve = scene.Component(curveObj, "BezierPath",
            "points = [(0, 0, 0), (2, 1.6, 0), (4, 1.6, 0), (6, 0.2, 0), (8, -1.2, 0), (10, 1.2, 0), (12, 0.6, 0)]", "modes = [Free, Mirrored, Free]");
        int bird = page.Prop("animals/parrot/2", -13f, -2.6f, name: "Flying bird", order: 400);
        scene.Component(bird, "VehicleBezier", "path = @" + curve, "isDriving = true", "pathDuration = 9", "backAndForth = true", "followRotation = false");
        Sorted(page, bird, parkGreen.ToArray());
    }

    // Rain from a cloud over the rooftops, in the start view.
    private static void Rain(LevelPage page)
    {
        int cloud = page.Prop("street/cloud/2", -6.5f, 4.6f, LevelPage.Foreground, order: 10, name: "Rain cloud");
        for (int i = 0; i < 14; i++)
        {
            float x = page.Range(-1.1f, 1.1f), y = page.Range(-2.8f, -0.2f);
            page.Prop("street/drop/" + (1 + i % 2), x, y, LevelPage.Foreground, order: 5, name: "Drop", parent: cloud);
        }
        page.Scene.Component(cloud, "RainCloud", "fallSpeed = -1.6", "spawnHeight = -0.25", "destroyHeight = -3");
        page.Prop("street/cloud/1", 6.5f, 5.5f, LevelPage.Foreground, order: 9, name: "Cloud");
    }
}
