using static SceneText;
using Look = PersonRig.Look;

/// <summary>
/// The little camp, "CampingTutorial": a camp site on a lake shore, about three screens wide at the closest zoom,
/// with tents of three kinds, a caravan, a campfire ringed by chairs, a washing line and a kiosk, campers about
/// their day and canoes on the water, and eight targets from easy to hard (one behind a tent flap that slides).
/// Written to content/scenes/CampingTutorial.scene by "--write-levels"; the file is what the game loads.
/// </summary>
public static class CampingTutorialLevel
{
    public const string Name = "CampingTutorial";
    public const float HalfWidth = 11f, HalfHeight = 5.5f;
    private const float ShoreY = 1.3f;

    /// <summary>The targets' object names in list order; their terms are "Targets/campingtutorial-&lt;name&gt;-name" and "-description".</summary>
    public static readonly string[] Targets = { "Camper", "Canoeist", "Cook", "Sleeper", "Frog", "Bird", "Peeker", "Lantern" };

    public static string Text()
    {
        var page = new LevelPage(
            "The little camp: tents, a caravan, a campfire and a kiosk by a lake, with eight targets to find.\n" +
            "Written by CampingTutorialLevel (--write-levels); edit the authoring code and write it again.", 1701);
        LevelRig.Write(page, HalfWidth, HalfHeight);
        Lake(page);
        Paths(page);
        Tents(page);
        Campfire(page);
        Caravan(page);
        Kiosk(page);
        Trees(page);
        Campers(page);
        Life(page);
        Floor(page);
        Sounds(page);
        Crowd.Randomizer(page);
        return page.Scene.ToString();
    }

    // The lake along the top of the page, the far wood behind it, canoes out on the water and one pulled up.
    private static void Lake(LevelPage page)
    {
        page.Prop("camp/lake/1", 0f, ShoreY, LevelPage.Background, order: -30, name: "Lake");
        Greenery.Treeline(page, 4, -9.5f, 6.4f, 4.15f, 0.15f, firstOrder: -10);

        // The canoeist paddles out on the lake; a friend rows further off.
        page.Prop("forest/boat/1", 3.6f, 2.6f, order: LevelPage.Order(2.6f), name: "Canoe");
        var canoeist = PersonRig.Write(page, "Canoeist", 3.4f, 2.7f, new Look(9, 6, 2, 2, 3, HoldingRight: 3), "PullRope", custom: true, order: LevelPage.Order(2.6f) - 1, says: null);
        page.MakeTarget(canoeist, 1, 0.45f, 0.7f);
        page.Prop("forest/boat/1", -4.8f, 3.3f, flip: true, scale: 0.75f, order: LevelPage.Order(3.3f), name: "Far canoe");
        PersonRig.Write(page, "Far paddler", -4.7f, 3.38f, new Look(4, 2, 1, 1, 2), "PullRope", custom: false, scale: 0.75f, order: LevelPage.Order(3.3f) - 1, customState: true);
        page.Wiggly("forest/boat/1", -8.6f, ShoreY - 0.35f, "Knock", "Shake", scale: 0.8f, name: "Canoe on the shore");

        // The frog sits on a stone at the water's edge; others croak along the reeds.
        page.Prop("forest/rock/1", 7.6f, ShoreY - 0.25f, scale: 0.7f, name: "Stone by the water");
        var frog = page.Prop("animals/frog/1", 7.5f, ShoreY - 0.25f + 0.7f * page.Bounds("forest/rock/1").Top - 0.04f, order: LevelPage.Order(ShoreY - 0.25f) + 1, name: "Frog");
        page.MakeTarget(frog, 4, 0.4f, 0.3f);
        page.Wiggly("animals/frog/1", -2.6f, ShoreY - 0.1f, "Frog", "Directional", scale: 0.8f, name: "Frog in the reeds");
        page.Wiggly("animals/frog/1", 10.2f, ShoreY - 0.2f, "Frog", "Directional", flip: true, scale: 0.8f, name: "Frog by the kiosk");
    }

    // The track in from the west, round the fire and down to the kiosk.
    private static void Paths(LevelPage page)
    {
        page.Path("Camp track", CampTrack);
        page.Path("Path to the water", PathToTheWater);
    }

    private static readonly (float X, float Y)[] CampTrack = { (-11.2f, -3.9f), (-7.5f, -3.6f), (-4.2f, -2.9f), (-1.4f, -2.8f), (2.0f, -3.4f), (5.6f, -3.2f), (8.4f, -3.7f) };
    private static readonly (float X, float Y)[] PathToTheWater = { (-1.4f, -2.8f), (-0.6f, -0.9f), (0.3f, 0.9f) };

    // Campers coming and going on the track and down to the water, a heron at the shore and birds over the lake.
    private static void Life(LevelPage page)
    {
        Crowd.Stroll(page, "Camper on the track", CampTrack, 0.35f, carrying: 0.35f);
        Crowd.Stroll(page, "Going down to the water", PathToTheWater, 0.35f, carrying: 0.4f);
        Crowd.Busy(page, "Camper", -10.5f, -5.2f, 10.5f, -4.3f, 6, new[] { "Idle", "LookAround", "Wave", "Stretching", "Sit", "JumpingJacksDown" });
        page.Wiggly("animals/heron/1", -7.0f, ShoreY + 0.05f, "Bird", flip: true, scale: 0.7f, name: "Heron");
        Wildlife.Flock(page, "Bird over the lake", -10f, 3.0f, 10f, 5.0f, 5);
    }

    private static void Tents(LevelPage page)
    {
        // The peeker sits in the doorway of the dome tent; its flap hangs over her and slides aside.
        const float domeX = -5.6f, domeY = -0.6f;
        page.Prop("camp/dome/1", domeX, domeY, name: "Dome tent");
        float doorX = domeX - CampThings.DomeDoorWidth / 2f;
        var peeker = PersonRig.Write(page, "Peeker", doorX, domeY + 0.02f, new Look(13, 11, 3, 3, 2, HoldingRight: 4), "Sit", custom: true, scale: 0.7f, order: LevelPage.Order(domeY) + 2, says: null);
        page.MakeTarget(peeker, 6, 0.35f, 0.5f);
        page.Sliding("camp/flap/1", doorX, domeY + 0.01f, -0.45f, 0f, "Swish", order: LevelPage.Order(domeY) + 4, name: "Flap of the dome tent");

        page.Prop("camp/dome/2", 5.6f, -0.4f, flip: true, name: "Dome tent 2");
        page.Sliding("camp/flap/1", 5.6f + CampThings.DomeDoorWidth / 2f, -0.39f, 0.45f, 0f, "Swish", order: LevelPage.Order(-0.4f) + 4, name: "Flap of dome tent 2");
        page.Prop("forest/tent/1", -2.2f, 0.2f, name: "Ridge tent");
        page.Prop("forest/tent/2", 8.6f, -0.9f, flip: true, name: "Ridge tent 2");
        page.Prop("camp/tunnel/1", 2.9f, -1.6f, name: "Tunnel tent");

        // The sleeper lies out in front of the tunnel tent; another bag by the ridge tent fidgets when tapped.
        var sleeper = page.Prop("camp/sleepingbag/1", 2.3f, -2.4f, name: "Sleeper");
        page.MakeTarget(sleeper, 3, 1.3f, 0.35f, 0f, 0.17f);
        page.Wiggly("camp/sleepingbag/1", -1.4f, -0.3f, "Rustle", "Shake", flip: true, name: "Sleeping bag");

        // The washing line between the tents; the bird perches on its left post.
        page.Wiggly("forest/laundry/1", 0.9f, 0.6f, "Swish", name: "Washing line");
        var line = page.Bounds("forest/laundry/1");
        var bird = page.Prop("animals/parrot/2", 0.9f + line.Left + 0.08f, 0.6f + line.Top - 0.12f, order: LevelPage.Order(0.6f) + 2, name: "Bird");
        page.MakeTarget(bird, 5, 0.3f, 0.45f, 0f, 0.12f);
    }

    // The campfire in the middle of the site, chairs round it, the cook at the pot.
    private static void Campfire(LevelPage page)
    {
        const float fx = -0.6f, fy = -1.9f;
        int fire = page.Wiggly("forest/campfire/1", fx, fy, "Hiss", "Shake", name: "Campfire");
        _ = fire;
        var cook = PersonRig.Write(page, "Cook", fx + 0.9f, fy - 0.3f, new Look(15, 12, 6, 6, 1, HoldingRight: 8), "Idle", custom: true, says: null);
        page.MakeTarget(cook, 2, 0.45f, 0.8f);
        page.Wiggly("forest/pot/1", fx + 0.55f, fy - 0.35f, "Knock", "Shake", name: "Pot by the fire");

        (float X, float Y, int Variant, bool Flip, Look Look)[] chairs =
        {
            (fx - 1.1f, fy + 0.25f, 1, false, new Look(5, 2, 1, 1, 1)),
            (fx - 0.3f, fy + 0.75f, 2, false, new Look(12, 11, 6, 6, 3)),
            (fx + 0.8f, fy + 0.6f, 1, true, new Look(3, 5, 3, 3, 1)),
            (fx - 1.3f, fy - 0.7f, 2, false, new Look(16, 8, 1, 1, 4)),
        };
        for (int i = 0; i < chairs.Length; i++)
        {
            var c = chairs[i];
            string sprite = "camp/chair/" + c.Variant;
            page.Wiggly(sprite, c.X, c.Y, "Knock", flip: c.Flip, name: "Camp chair");
            Crowd.Sitter(page, "Camper by the fire " + (i + 1), c.X, c.Y, 0.4f, c.Look);
        }
        page.Wiggly("camp/chair/2", -3.4f, -0.9f, "Knock", name: "Empty chair");
        page.Wiggly("camp/chair/1", 4.4f, -0.9f, "Knock", flip: true, name: "Chair by the tent");
    }

    // The caravan on its pitch in the west, its table laid; the camper waves from beside it.
    private static void Caravan(LevelPage page)
    {
        page.Prop("camp/caravan/1", -8.6f, -2.0f, name: "Caravan");
        page.Wiggly("camp/table/1", -6.0f, -2.7f, "Knock", "Shake", name: "Camp table");
        page.Wiggly("camp/chair/1", -6.8f, -2.9f, "Knock", name: "Chair at the table");
        var camper = PersonRig.Write(page, "Camper", -5.3f, -3.1f, new Look(7, 9, 1, 1, 5, ArmsUp: true), "Wave", custom: true, says: null);
        page.MakeTarget(camper, 0, 0.45f, 0.8f);
        page.Wiggly("forest/laundry/1", -9.2f, -0.6f, "Swish", flip: true, scale: 0.8f, name: "Caravan's washing line");
        page.Wiggly("forest/basket/1", -7.2f, -2.1f, "Rustle", "Shake", name: "Basket by the caravan");
    }

    // The kiosk in the east sells ice creams; its lantern hangs at the awning's corner.
    private static void Kiosk(LevelPage page)
    {
        const float kx = 7.8f, ky = -3.4f;
        int kiosk = page.Prop("camp/kiosk/1", kx, ky, name: "Kiosk");
        page.Scene.Component(kiosk, "BoxCollider2D", "size = (1.8, 1.6)", "offset = (0, 0.9)");
        page.Sounding(kiosk, "Ding");
        var lantern = page.Prop("forest/lantern/1", kx - 1.05f, ky + 1.73f, order: LevelPage.Order(ky) + 5, name: "Lantern");
        page.MakeTarget(lantern, 7, 0.3f, 0.5f, 0f, -0.3f);
        page.Swaying("forest/lantern/1", kx + 1.05f, ky + 1.73f, "Knock", LevelPage.Order(ky) + 5, "Lantern at the kiosk", loopTime: 2.5f);
        (string Name, float X, float Y, Look Look, string State)[] queue =
        {
            ("Child with a flower", kx - 0.3f, ky - 0.6f, new Look(10, 3, 5, 5, 4, HoldingRight: 4), "Jump"),
            ("Customer", kx + 0.5f, ky - 0.5f, new Look(4, 6, 2, 2, 2, HoldingRight: 5), "LookLeft"),
            ("Customer waiting", kx + 1.5f, ky - 0.8f, new Look(8, 2, 4, 4, 6), "Idle"),
        };
        Crowd.People(page, queue.Where(q => q.Name.StartsWith("Child")), scale: 0.75f);
        Crowd.People(page, queue.Where(q => !q.Name.StartsWith("Child")));
        page.Wiggly("forest/crate/3", kx - 1.6f, ky - 0.2f, "Knock", "Shake", name: "Crate of drinks");
    }

    private static void Trees(LevelPage page)
    {
        (string Sprite, float X, float Y, bool Flip)[] trees =
        {
            ("forest/tree/1", -10.2f, 0.4f, false), ("forest/tree/3", 10.3f, 0.6f, true), ("forest/tree/2", -3.8f, 1.0f, false),
            ("forest/tree/4", 1.8f, 1.2f, true), ("forest/tree/2", -10.4f, -5.3f, true), ("forest/tree/4", 10.4f, -5.4f, false),
        };
        Greenery.Props(page, trees);
        page.Wiggly("animals/parrot/1", -3.8f + 0.9f, 1.0f + page.Bounds("forest/tree/2").Top - 1.1f, "Bird", "Directional", order: LevelPage.Order(1.0f) + 1, name: "Bird in the tree");

        (string Sprite, float X, float Y, bool Flip)[] plants =
        {
            ("forest/bush/1", -7.3f, 0.5f, false), ("forest/bush/3", 4.2f, 0.7f, true), ("forest/fern/2", -0.2f, 0.3f, false),
            ("forest/bush/2", -10.0f, -4.6f, false), ("forest/bush/4", 0.8f, -5.0f, true), ("forest/fern/1", -3.2f, -4.9f, false),
            ("forest/bigleaf/1", 5.0f, -4.8f, false), ("forest/bush/1", 9.8f, -1.5f, true), ("forest/fern/3", -8.3f, -4.8f, true),
            ("forest/rock/2", -4.4f, -1.3f, false), ("forest/rock/3", 3.9f, -4.6f, true), ("forest/bush/4", 6.8f, 0.7f, false),
        };
        Greenery.Plants(page, plants);
    }

    // Campers about their day: fetching water, playing, stretching after a night in a tent.
    private static void Campers(LevelPage page)
    {
        (string Name, float X, float Y, Look Look, string State)[] people =
        {
            ("Camper with a bucket", -0.2f, 0.0f, new Look(11, 12, 4, 4, 8, HoldingRight: 1), "Idle"),
            ("Camper stretching", 3.9f, -2.4f, new Look(14, 3, 2, 2, 2, ArmsUp: true), "Stretching"),
            ("Jogger", -2.9f, -3.3f, new Look(9, 10, 4, 4, 4), "RunInPlace"),
            ("Child jumping", 1.2f, -3.9f, new Look(10, 2, 5, 5, 4), "JumpingJacksDown"),
            ("Child on one leg", 1.9f, -4.1f, new Look(16, 3, 1, 1, 4), "OneLeg"),
            ("Hiker", -9.9f, -3.7f, new Look(6, 9, 3, 3, 5, HoldingRight: 2), "LookAround"),
            ("Hiker's friend", -9.2f, -4.0f, new Look(13, 10, 1, 1, 6), "LookAround2"),
            ("Angler", 9.3f, ShoreY - 0.15f, new Look(15, 6, 3, 3, 4, HoldingRight: 3), "LookLeft"),
            ("Camper waving", 6.3f, -0.9f, new Look(2, 4, 1, 1, 4, ArmsUp: true), "Wave"),
            ("Acrobat", -1.6f, -4.4f, new Look(1, 10, 1, 1, 4, ArmsUp: true), "HandStand"),
            ("Dancer", 5.2f, -2.3f, new Look(5, 8, 2, 2, 2), "Dance"),
            ("Sunbather", -1.4f, ShoreY - 0.5f, new Look(3, 1, 1, 1, 1), "LieDown"),
            ("Camper at the water", -5.4f, ShoreY - 0.35f, new Look(12, 7, 6, 6, 3, ArmsUp: true), "Wave"),
            ("Walker", 8.8f, -4.7f, new Look(4, 11, 2, 2, 5), "LookRight"),
        };
        Crowd.People(page, people);
    }

    // Grass, flowers and pebbles over the ground below the shore.
    private static void Floor(LevelPage page)
    {
        Greenery.Floor(page, new Greenery.Litter[] { new("forest/grass/", 4, 55), new("forest/pebbles/", 3, 16), new("forest/flowers/", 3, 10) },
            -HalfWidth + 0.3f, HalfWidth - 0.3f, -HalfHeight + 0.1f, ShoreY - 0.4f);
    }

    private static void Sounds(LevelPage page)
    {
        for (int i = 0; i < 3; i++) page.Ambience("Lake sound " + (i + 1), -7f + i * 7f, ShoreY + 1f, "Brook", 0f, 0.45f, 8f);
        page.Ambience("Birds in the wood", -4f, 4f, "Bird", 7f, 0.45f, 12f);
        page.Ambience("Frogs in the reeds", 4f, ShoreY, "Frog", 8f, 0.35f, 7f);
        page.Ambience("Campers", 0f, -2f, "Crowd", 0f, 0.2f, 8f);
    }
}
