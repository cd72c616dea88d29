using static SceneText;
using Look = PersonRig.Look;

/// <summary>
/// The first level, "JungleTutorial": a jungle on the left, a river with a plank bridge in the middle and a
/// village on stilts on the right, about five screens wide at the closest zoom, with villagers, explorers and
/// animals, and eight targets that are easy to learn on (some half hidden behind leaves or a bush).
/// Written to content/scenes/JungleTutorial.scene by "--write-levels"; the file is what the game loads.
/// </summary>
public static class JungleTutorialLevel
{
    public const string Name = "JungleTutorial";
    public const float HalfWidth = 16f, HalfHeight = 6f;
    private const float RiverX = -2f;

    /// <summary>The targets' object names in list order; their terms are "Targets/jungletutorial-&lt;name&gt;-name" and "-description".</summary>
    public static readonly string[] Targets = { "Explorer", "Parrot", "Drum", "Fisher", "Monkey", "Tiger", "Frog", "Dancer" };

    public static string Text()
    {
        var page = new LevelPage(
            "The first level: a jungle, a river with a bridge and a village on stilts, with eight targets to find.\n" +
            "Written by JungleTutorialLevel (--write-levels); edit the authoring code and write it again.", 1601);
        LevelRig.Write(page, HalfWidth, HalfHeight);
        Backdrop(page);
        Paths(page);
        River(page);
        Jungle(page);
        Village(page);
        Life(page);
        Floor(page);
        Sounds(page);
        Crowd.Randomizer(page);
        return page.Scene.ToString();
    }

    // The far jungle along the top of the page.
    private static void Backdrop(LevelPage page)
    {
        Greenery.Treeline(page, 5, -14f, 7.2f, 3.7f, 0.25f);
    }

    // The jungle path the explorers follow to the bridge, and on to the village fire.
    private static void Paths(LevelPage page)
    {
        page.Path("Jungle path", JunglePath);
        page.Path("Village path", VillagePath);
        page.Path("Path to the huts", PathToTheHuts);
    }

    private static readonly (float X, float Y)[] JunglePath = { (-16.2f, -3.0f), (-13.5f, -2.6f), (-10.5f, -2.8f), (-7.8f, -2.2f), (-5.4f, -1.2f), (-3.9f, -0.75f) };
    private static readonly (float X, float Y)[] VillagePath = { (-0.1f, -0.75f), (2.5f, -1.6f), (5.2f, -1.9f), (7.0f, -2.6f) };
    private static readonly (float X, float Y)[] PathToTheHuts = { (2.5f, -1.6f), (4.2f, 0.2f), (6.0f, 1.0f), (9.2f, 1.6f), (12.8f, 0.2f) };

    // A few explorers and villagers on the paths and about the village, a boar in the ferns, a heron at the
    // river and birds overhead: enough life to look at while the first targets are learnt.
    private static void Life(LevelPage page)
    {
        Crowd.Stroll(page, "Explorer on the path", JunglePath, 0.3f, carrying: 0.4f);
        Crowd.Stroll(page, "Villager on the path", VillagePath, 0.35f, carrying: 0.3f);
        Crowd.Stroll(page, "Going up to the huts", PathToTheHuts, 0.3f, carrying: 0.3f);
        Crowd.Busy(page, "Villager", 1.0f, -5.2f, 15.2f, -0.6f, 10, new[] { "Idle", "LookAround", "LookLeft", "LookRight", "Wave", "Sit", "DanceLame" });
        Wildlife.Grazing(page, "animals/boar/1", -12.4f, -4.3f, 1.2f, 20f, "Pig", scale: 0.85f, name: "Boar");
        page.Wiggly("animals/heron/1", RiverX + 0.75f, 0.2f, "Bird", scale: 0.7f, name: "Heron");
        Wildlife.Flock(page, "Bird overhead", -15f, 3.6f, 15f, 5.6f, 6);
    }

    private static void River(LevelPage page)
    {
        // Three stretches and the source, which springs from under the far trees.
        for (int i = 0; i < 4; i++)
            page.Prop(i < 3 ? "forest/river/" + (1 + i) : "forest/river/source", RiverX, -6.2f + i * ForestThings.RiverStretch, LevelPage.Background, order: -20 + i, name: "River " + (i + 1));
        page.Prop("forest/bridge/1", RiverX, -0.6f, name: "Bridge");
        // The fisher sits on the bridge's planks with a rod over the water.
        var fisher = PersonRig.Write(page, "Fisher", RiverX + 0.7f, PersonRig.SeatedAt(-0.6f + 0.43f), new Look(15, 6, 3, 3, 4, HoldingRight: 3), "Sit", custom: true, order: LevelPage.Order(-0.6f) + 5, says: null);
        page.MakeTarget(fisher, 3, 0.5f, 0.6f, 0f, 0.2f);
        // A boat with a rower, and an elephant bathing.
        page.Prop("forest/boat/1", RiverX + 0.1f, -3.4f, name: "Boat");
        PersonRig.Write(page, "Rower", RiverX - 0.2f, -3.3f, new Look(10, 3, 2, 2, 2), "PullRope", custom: false, order: LevelPage.Order(-3.4f) - 1, customState: true);
        page.Wiggly("animals/elephant/1", RiverX + 0.3f, -5.6f, "Toot", "Directional", flip: true, name: "Bathing elephant");
        page.Prop("forest/rock/1", RiverX - 1.6f, -2.2f, name: "Frog rock");
        var frog = page.Prop("animals/frog/1", RiverX - 1.7f, -2.2f + page.Bounds("forest/rock/1").Top - 0.04f, order: LevelPage.Order(-2.2f) + 1, name: "Frog");
        page.MakeTarget(frog, 6, 0.4f, 0.3f);
        page.Wiggly("animals/frog/1", RiverX + 1.5f, -4.4f, "Frog", "Directional", flip: true, name: "Frog 2", scale: 0.8f);
        page.Prop("forest/rock/2", RiverX + 1.5f, 2.2f, name: "Rock by the river");
        page.Wiggly("animals/frog/1", RiverX + 1.3f, 2.2f + page.Bounds("forest/rock/2").Top - 0.04f, "Frog", "Directional", order: LevelPage.Order(2.2f) + 1, name: "Frog 3", scale: 0.9f);
        page.Wiggly("forest/bigleaf/2", RiverX - 1.8f, 1.0f, "Rustle", name: "Leaves by the river");
        page.Wiggly("forest/bigleaf/1", RiverX + 1.7f, -1.9f, "Rustle", flip: true, name: "Leaves by the bridge");
    }

    private static void Jungle(LevelPage page)
    {
        (string Sprite, float X, float Y, bool Flip)[] trees =
        {
            ("forest/tree/3", -14.3f, -1.4f, false), ("forest/tree/2", -10.9f, 1.2f, true), ("forest/tree/1", -7.6f, -0.6f, false),
            ("forest/palm/2", -5.2f, 1.7f, false), ("forest/palm/1", -13f, 2.3f, true), ("forest/tree/4", -9f, 2.8f, false),
            ("forest/palm/3", -15.2f, -4.6f, false), ("forest/palm/4", -5.6f, -3.9f, true), ("forest/tree/2", -15.3f, 2.9f, false),
        };
        Greenery.Props(page, trees);

        // Vines hang in front of the crowns; one hides the monkey.
        ForestScenes.HangingMonkey(page, -10.9f, 1.2f, 4);
        ForestScenes.Vine(page, "forest/vine/1", "forest/tree/1", -7.6f, -0.6f, -1.2f, 1.1f);
        ForestScenes.Vine(page, "forest/vine/3", "forest/tree/3", -14.3f, -1.4f, 1.4f, 1.2f);
        page.Wiggly("animals/monkey/1", -9f - 0.4f, 2.8f - 0.02f, "Squeak", "Directional", order: LevelPage.Order(2.8f) + 2, name: "Monkey 2");
        ForestScenes.Perch(page, "animals/monkey/2", "forest/tree/3", -14.3f, -1.4f, -1.0f, 1.4f, "Squeak", "Monkey 3", flip: true, wiggle: "Rotational");

        // The parrot perches in the crown of the palm by the river; another sits on a tree.
        ForestScenes.PalmParrot(page, -5.2f, 1.7f, 1);
        ForestScenes.Perch(page, "animals/parrot/2", "forest/tree/1", -7.6f, -0.6f, 1.3f, 1.15f, "Bird", "Parrot 2", flip: true);
        ForestScenes.Perch(page, "animals/parrot/1", "forest/palm/1", -13f, 2.3f, -0.2f, 0.6f, "Bird", "Parrot 3");

        // The tiger lies in wait; only its head shows past the bush.
        ForestScenes.LurkingTiger(page, -10.4f, -3.1f, 5);
        page.Wiggly("animals/snake/1", -7.2f, -1.7f + page.Bounds("forest/log/1").Top - 0.05f, "Swish", "Shake", order: LevelPage.Order(-1.7f) + 1, name: "Snake");
        page.Prop("forest/log/1", -7.2f, -1.7f, name: "Log");
        page.Wiggly("animals/elephant/2", -7.3f, -5.2f, "Toot", "Directional", name: "Elephant");

        (string Sprite, float X, float Y, bool Flip)[] undergrowth =
        {
            ("forest/bush/1", -12.8f, 0.2f, false), ("forest/fern/1", -6.5f, 0.9f, false), ("forest/bigleaf/3", -15.1f, 0.6f, true),
            ("forest/bush/2", -8.8f, -2.4f, false), ("forest/fern/2", -13.3f, -3.3f, true), ("forest/rock/3", -12.2f, -4.9f, false),
            ("forest/bigleaf/1", -4.6f, -1.4f, false), ("forest/fern/3", -11.6f, -1.0f, false), ("forest/bush/4", -6.6f, 2.9f, true),
            ("forest/rock/4", -15.0f, -2.6f, false), ("forest/bigleaf/2", -9.6f, -5.3f, true), ("forest/fern/1", -4.4f, -5.4f, true),
            ("forest/bush/1", -13.5f, 3.6f, true), ("forest/fern/2", -8.4f, 1.1f, false), ("forest/rock/2", -10.2f, 0.5f, false),
        };
        Greenery.Plants(page, undergrowth);

        // The jungle floor is thick with small plants between the big ones.
        Greenery.Undergrowth(page, 16, -15.6f, -4.4f, -5.6f, 3.2f);

        // Explorers on the jungle path.
        var explorer = PersonRig.Write(page, "Explorer", -12.2f, -2.3f, new Look(7, 9, 1, 1, 5, ArmsUp: true), "Wave", custom: true, says: null);
        page.MakeTarget(explorer, 0, 0.45f, 0.8f);
        PersonRig.Write(page, "Explorer with machete", -11.3f, -2.55f, new Look(6, 9, 4, 4, 6, HoldingRight: 6), "LookAround", custom: true);
        PersonRig.Write(page, "Explorer with map", -8.1f, -3.4f, new Look(11, 10, 2, 2, 4), "LookAround2", custom: false);
        Crowd.Sitter(page, "Explorer resting", -7.0f, -1.7f, page.Bounds("forest/log/1").Top, new Look(3, 1, 1, 1, 1));
        PersonRig.Write(page, "Hiker", -14.0f, -5.2f, new Look(8, 2, 5, 5, 2, HoldingRight: 2), "Idle", custom: true);
        PersonRig.Write(page, "Birdwatcher", -5.3f, -0.2f, new Look(14, 9, 1, 1, 3), "LookLeft", custom: false);
        PersonRig.Write(page, "Climber", -9.2f, 0.35f, new Look(13, 10, 3, 3, 5, ArmsUp: true), "Stretching", custom: false, customState: true);
    }

    private static void Village(LevelPage page)
    {
        page.Prop("forest/hut/1", 4.6f, 1.3f, name: "Hut 1");
        page.Prop("forest/hut/2", 9.8f, 2.1f, name: "Hut 2");
        page.Prop("forest/hut/3", 14.2f, 0.5f, flip: true, name: "Hut 3");
        page.Prop("forest/tent/1", 2.6f, -3.7f, name: "Tent 1");
        page.Prop("forest/tent/2", 13.6f, -4.0f, flip: true, name: "Tent 2");
        page.Prop("forest/palm/3", 7.3f, 3.4f, flip: true);
        page.Prop("forest/palm/4", 15.4f, 3.0f);
        page.Prop("forest/palm/1", 1.2f, 2.9f);
        page.Prop("forest/tree/4", 12.1f, 3.7f, flip: true);

        // Lanterns hang under the eaves and sway; a tap sets them swinging harder.
        foreach (var (x, y) in new[] { (4.6f - 1.25f, 1.3f + 1.75f), (9.8f + 1.3f, 2.1f + 1.75f) })
            page.Swaying("forest/lantern/1", x, y, "Knock", LevelPage.Order(y - 2.0f) + 5, "Lantern");

        // The campfire with people round it on logs.
        page.Prop("forest/campfire/1", 8.0f, -2.1f, name: "Campfire");
        page.Prop("forest/log/2", 7.9f, -1.25f, name: "Log behind the fire");
        page.Prop("forest/log/1", 6.0f, -2.4f, scale: 0.8f, name: "Log left of the fire");
        var drum = page.Prop("forest/drum/1", 10.3f, -2.9f, name: "Drum");
        page.MakeTarget(drum, 2, 0.45f, 0.55f);
        var dancer = PersonRig.Write(page, "Dancer", 9.4f, -2.3f, new Look(2, 4, 1, 1, 4), "Dance", custom: true, says: null);
        page.MakeTarget(dancer, 7, 0.45f, 0.8f);
        float logTop = page.Bounds("forest/log/2").Top - 0.05f;
        Crowd.Sitter(page, "Singer", 7.4f, -1.25f, logTop, new Look(5, 2, 1, 1, 1));
        Crowd.Sitter(page, "Listener", 8.5f, -1.25f, logTop, new Look(12, 11, 6, 6, 3));
        Crowd.Sitter(page, "Storyteller", 6.0f, -2.4f, 0.8f * page.Bounds("forest/log/1").Top, new Look(3, 5, 3, 3, 1));
        PersonRig.Write(page, "Child by the fire", 8.9f, -3.0f, new Look(16, 3, 5, 5, 4), "JumpingJacksDown", custom: false, scale: 0.75f, customState: true);

        // Villagers about their day.
        (string Name, float X, float Y, Look Look, string State)[] villagers =
        {
            ("Villager with basket", 3.4f, -1.0f, new Look(11, 12, 4, 4, 8, HoldingRight: 1), "Idle"),
            ("Villager waving", 5.6f, 1.1f, new Look(4, 8, 1, 1, 2, ArmsUp: true), "Wave"),
            ("Fruit seller", 12.1f, -0.9f, new Look(12, 12, 6, 6, 1, HoldingRight: 8), "LookAround"),
            ("Lantern carrier", 11.0f, 1.7f, new Look(9, 5, 2, 2, 3, HoldingRight: 7), "Idle"),
            ("Boy jumping", 4.4f, -2.7f, new Look(10, 3, 5, 5, 4), "Jump"),
            ("Girl with flower", 5.2f, -4.3f, new Look(16, 8, 1, 1, 4, HoldingRight: 4), "LookRight"),
            ("Sleeper", 14.8f, -2.4f, new Look(1, 1, 1, 1, 1), "LieDown"),
            ("Shopper", 1.6f, -0.5f, new Look(4, 6, 2, 2, 2, HoldingRight: 5), "LookLeft"),
            ("Gardener", 15.3f, -5.0f, new Look(5, 6, 3, 3, 6), "Idle"),
            ("Runner", 11.5f, -4.6f, new Look(9, 10, 4, 4, 4), "RunInPlace"),
            ("Stretcher", 1.9f, -5.3f, new Look(14, 3, 2, 2, 2, ArmsUp: true), "Stretching"),
            ("Drummer's friend", 11.2f, -2.5f, new Look(13, 7, 1, 1, 5), "DanceLame"),
            ("Watcher on the ladder", 4.6f + 0.66f, 1.3f + 0.1f, new Look(6, 1, 2, 2, 3), "LookAround2"),
            ("Kid on one leg", 13.0f, -1.6f, new Look(10, 2, 5, 5, 4), "OneLeg"),
            ("Acrobat", 3.1f, -4.6f, new Look(1, 10, 1, 1, 4, ArmsUp: true), "HandStand"),
            ("Cook", 6.9f, -3.3f, new Look(15, 12, 6, 6, 1), "Idle"),
            ("Traveller", 0.5f, 1.0f, new Look(8, 9, 3, 3, 5, HoldingRight: 5), "LookRight"),
            ("Elder", 14.1f, 1.0f - 0.4f, new Look(3, 11, 1, 1, 1), "Idle"),
            ("Twin 1", 9.8f, -4.9f, new Look(5, 2, 5, 5, 4), "JumpingJacksDown"),
            ("Twin 2", 10.4f, -5.0f, new Look(5, 2, 5, 5, 4), "JumpingJacksDown"),
        };
        Crowd.People(page, villagers);

        (string Sprite, float X, float Y, bool Flip)[] things =
        {
            ("forest/crate/1", 3.3f, 0.4f, false), ("forest/crate/3", 4.1f, 0.1f, false), ("forest/crate/2", 12.6f, -1.25f, true),
            ("forest/crate/3", 11.6f, -1.4f, false), ("forest/bush/2", 0.9f, -2.3f, false), ("forest/fern/3", 6.6f, 2.6f, false),
            ("forest/bigleaf/3", 15.3f, -1.4f, false), ("forest/bush/4", 8.1f, -5.4f, false), ("forest/rock/1", 12.8f, -5.6f, true),
            ("forest/fern/1", 0.7f, -4.4f, true), ("forest/bush/3", 15.6f, 2.6f, true), ("forest/rock/3", 6.8f, -5.6f, false),
        };
        Greenery.Plants(page, things);

        // Household things between the huts: pots, baskets, a washing line, a garden fence, a signpost to the bridge.
        (string Sprite, float X, float Y, bool Flip)[] household =
        {
            ("forest/pot/1", 5.9f, 1.15f, false), ("forest/pot/3", 6.3f, 1.05f, false), ("forest/pot/2", 10.9f, 1.9f, true),
            ("forest/pot/1", 13.2f, 0.25f, true), ("forest/basket/1", 3.0f, -1.3f, false), ("forest/basket/2", 12.7f, -2.0f, false),
            ("forest/basket/1", 6.6f, -1.9f, true), ("forest/laundry/1", 7.4f, 1.6f, false), ("forest/fence/1", 13.8f, -4.9f, false),
            ("forest/fence/2", 11.6f, -5.6f, true), ("forest/sign/1", 0.4f, -1.2f, false), ("forest/banana/1", 0.3f, 2.1f, false),
            ("forest/banana/2", 15.5f, -3.1f, true), ("forest/mushrooms/1", -12.6f, -0.9f, false), ("forest/mushrooms/1", -6.2f, -2.6f, true),
            ("forest/mushrooms/1", -14.6f, 1.0f, false),
        };
        Greenery.Plants(page, household);
    }

    // Tufts of grass, flowers and pebbles all over the ground, so the paper reads as a forest floor.
    private static void Floor(LevelPage page)
    {
        Greenery.Floor(page, new Greenery.Litter[] { new("forest/grass/", 4, 80), new("forest/pebbles/", 3, 30), new("forest/flowers/", 3, 14) },
            -HalfWidth + 0.3f, HalfWidth - 0.3f, -HalfHeight + 0.1f, 3.6f, skipX: x => MathF.Abs(x - RiverX) < 1.6f);
    }

    private static void Sounds(LevelPage page)
    {
        for (int i = 0; i < 3; i++) page.Ambience("River sound " + (i + 1), RiverX, -4f + i * 4f, "Brook", 0f, 0.7f, 9f);
        page.Ambience("Birds west", -12f, 2f, "Bird", 6f, 0.5f, 12f);
        page.Ambience("Birds east", 10f, 3f, "Bird", 9f, 0.4f, 12f);
        page.Ambience("Frogs", RiverX - 1f, -2f, "Frog", 7f, 0.4f, 7f);
        page.Ambience("Village", 8f, -1f, "Crowd", 0f, 0.25f, 9f);
    }
}
