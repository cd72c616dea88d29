/*
 * Composes a camp site scene and returns it as text: Text makes one LevelPage, hands it to a
 * method for each area, and turns the page's scene into a string at the end. The area methods keep
 * no state of their own; they share the page, which collects the objects and carries the random
 * generator, so adding or removing a draw shifts the results of later draws. Small helpers such as
 * Boat, Caravan, Tent and PicnicTable build recurring groups, and some return an id or a door
 * position that the caller uses to place or register something. Depth comes mostly from
 * LevelPage.Order of a foot height, with small offsets that slot an occupant between a body and
 * its door. Hidden objects are registered through MakeTarget with the index that Target looks up.
 */
using static SceneText;
using Look = PersonRig.Look;

/// <summary>
/// The level "Camping": a big camp site along a lake, about eight screens wide at the closest zoom. On the water
/// canoes, a kayak and swan pedalos come and go, swimmers and ducks drift, two jetties reach out; rain clouds hang
/// over the far hills and one drifts over the caravans. Ashore, from west to east: the caravan field with its
/// barbecue and washing, the tent meadow round a campfire, the beach with its lifeguard, the kiosk and its queue,
/// the shower block, the boat hire and the camper vans, with campers walking the tracks between. Twenty-seven
/// targets run from plain to very hard (several behind doors, tent flaps, a lid or a bush that move).
/// Written to content/scenes/Camping.scene by "--write-levels"; the file is what the game loads.
/// </summary>
public static class CampingLevel
{
    /// <summary>
    /// Serves as the key in AuthoredLevels.All, and so as the scene's file name, and it appears in
    /// the error message of Target.
    /// </summary>
    public const string Name = "Camping";
    public const float HalfWidth = 26f, HalfHeight = 7f;
    /// <summary>
    /// ShoreY is the base to which Shore adds the local bend of the water's edge, and it is also
    /// the height of the lake sprites. HillsY is the foot of the far hills. The ripple rows in Lake
    /// run between the two, from 2.1 to just under 4.45, so moving either changes how many rows
    /// fit.
    /// </summary>
    private const float ShoreY = 1.2f, HillsY = 4.85f;

    /// <summary>The targets' object names in list order, plain first; their terms are "Targets/camping-&lt;name&gt;-name" and "-description".</summary>
    public static readonly string[] Targets =
    {
        "Pedalo", "Lifeguard", "Chef", "Canoeist", "Fan", "Storyteller", "Washer", "Dog", "Fisher", "Snorkeler", "Duck", "Dozer", "Bicycle",
        "Dancer", "Singer", "Umbrella", "Kayaker", "Cat", "Peeker", "Guest", "Frog", "Lifebuoy", "Puppy", "Heron", "Teddy", "Hedgehog", "RubberDuck",
    };

    /// <summary>
    /// Turns a target's name into its position in Targets, for example "Lifeguard" into 1. An
    /// unknown name throws instead of passing -1 on, so a misspelling stops the level from being
    /// written. Reordering Targets renumbers the targets without any change to the callers.
    /// </summary>
    private static int Target(string name) => Array.IndexOf(Targets, name) is var i and >= 0 ? i : throw new ArgumentException($"'{name}' is not a target of {Name}.");

    /// <summary>The height of the water's edge at x.</summary>
    public static float Shore(float x) => ShoreY + LakeShore.ShoreAt(x);

    /// <summary>
    /// Each call starts from a new page, so nothing carries over from an earlier call. The sections
    /// draw from the page's random generator as they go, so swapping two of them also changes the
    /// looks and scattered positions that each one gets.
    /// </summary>
    public static string Text()
    {
        var page = new LevelPage(
            "A big camp site by a lake: caravans, tents, a shower block, canoes and a kiosk under rain clouds, with twenty-seven targets.\n" +
            "Written by CampingLevel (--write-levels); edit the authoring code and write it again.", 2601);
        LevelRig.Write(page, HalfWidth, HalfHeight);
        Lake(page);
        Water(page);
        Beach(page);
        CaravanField(page);
        TentMeadow(page);
        Kiosk(page);
        ShowerBlock(page);
        BoatHire(page);
        Trees(page);
        Walkers(page);
        Busy(page);
        Floor(page);
        Rain(page);
        Sounds(page);
        Crowd.Randomizer(page);
        // The scene becomes text here, after the last section; anything added to the page later
        // would not be in the result.
        return page.Scene.ToString();
    }

    /// <summary>
    /// Each call draws a fresh look, so it suits the crowd. Most targets that are people get a
    /// written-out Look instead, which keeps them the same when the random draws shift; the
    /// canoeist and the kayaker are drawn here, through Holding.
    /// </summary>
    private static Look Anyone(LevelPage page) => Crowd.RandomLook(page);

    /// <summary>
    /// Replaces just the right hand of a random look. HoldingRight is stored as one more than the
    /// enum's number, so a carry whose value is 3 becomes 4; the written-out looks below add the
    /// same 1, and leaving it off would select a different item.
    /// </summary>
    private static Look Holding(LevelPage page, PeopleClothes.Carry carry) => Anyone(page) with { HoldingRight = 1 + (int)carry };

    // ---- the lake -------------------------------------------------------------------------------------------

    private static void Lake(LevelPage page)
    {
        // Centres the row of stretches on x = 0: with three, k = 1, 2, 3 gives -1, 0 and 1 stretch
        // widths, and with four it gives -1.5 to 1.5. The orders climb from -39, and the ripples
        // below use -35, so they stay above the water as long as there are fewer than five
        // stretches.
        for (int k = 1; k <= LakeShore.LakeStretches; k++)
            page.Prop("lakecamp/lake/" + k, (k - (LakeShore.LakeStretches + 1) / 2f) * LakeShore.LakeStretch, ShoreY, LevelPage.Background, order: -40 + k, name: "Lake");
        // Four hills at x = -19.5, -6.5, 6.5 and 19.5 take variants 1, 2, 1, 2, the last two
        // mirrored so that the repeat is less plain. Their orders, -20 to -17, put them in front
        // of the ripples at -35.
        for (int i = 0; i < 4; i++)
            page.Prop("lakecamp/hills/" + (1 + i % 2), -19.5f + i * 13f, HillsY, LevelPage.Background, order: -20 + i, flip: i >= 2, name: "Far hills");
        // Open water between the shore and the hills, read through its ripples: patches in staggered rows.
        for (float y = ShoreY + 0.9f; y < HillsY - 0.4f; y += 0.7f)
            for (float x = -HalfWidth + page.Range(0.5f, 1.8f); x < HalfWidth - 0.8f; x += page.Range(2.0f, 3.2f))
                page.Prop("lakecamp/ripples/" + (1 + page.Random.Next(4)), x, y + page.Range(-0.15f, 0.15f), LevelPage.Background, order: -35, flip: page.Random.Next(2) == 0, name: "Ripples");
        // The same two positions, -1 and 15, are written again wherever something stands on or
        // beside a jetty (the anglers, the strollers, the swimmers' clearance, the boat hire), so
        // moving a jetty means changing those too.
        foreach (var x in new[] { -1f, 15f })
        {
            // The jetty starts slightly below the water's edge, so its foot rests on land and no
            // water shows between it and the beach.
            float foot = Shore(x) - 0.15f;
            // The jetty is ordered by its far end rather than its foot. People on the deck stand
            // lower on the screen than that end, so by their own height they sort in front of the
            // planks; ordered by its foot, the jetty would cover them.
            page.Prop("lakecamp/jetty/1", x, foot, order: LevelPage.Order(foot + LakeShore.JettyLength), name: "Jetty");
        }
    }

    // A boat drifting to and fro across the lake, turning at the ends; its crew sits in it and goes with it.
    private static int Boat(LevelPage page, string name, string sprite, float x, float y, float reach, float seconds, Look[] crew, float scale = 1f, string? crewTarget = null)
    {
        // The boat is the parent of its crew, so the positions px and py below are relative to it
        // and the crew needs no movement component of its own. The id is returned so that a caller
        // can register the boat itself, as is done for the near pedalo.
        int boat = page.Prop(sprite, x, y, name: name, scale: scale);
        // An angle of 90 turns the swing sideways; Bobbing leaves the angle out and so moves up
        // and down. The height is the whole span from end to end, as the duck family's start
        // positions in Water also assume: a canoe at 4.2 with a reach of 6 travels from 1.2 to
        // 7.2.
        page.Scene.Component(boat, "MoveOnSinus", "loopTime = " + Number(seconds), "height = " + Number(reach), "angle = 90", "flipSpriteOnEnds = true");
        var (w, h, cx, cy) = page.Box(sprite);
        // The collider covers the lower 60% of the sprite. Moving its centre down by a fifth of
        // the height keeps its bottom on the sprite's bottom: with h = 1 and cy = 0.5 it reaches
        // from 0 to 0.6. The upper part, where the crew shows, is left free for the crew's own tap
        // areas.
        page.Scene.Component(boat, "BoxCollider2D", "size = " + Vector(w, h * 0.6f), "offset = " + Vector(cx, cy - h * 0.2f));
        page.Scene.Component(boat, "TriggerWiggle", "wiggleType = Shake");
        page.Sounding(boat, "Splash");
        // The sprite's path decides the kind of boat, and with it the seat positions, the seat
        // height and the pose of the crew, so a new pedalo sprite needs "pedalo" in its path.
        bool pedalo = sprite.Contains("pedalo");
        // Two in a canoe sit at -0.35 and 0.35, two in a pedalo at -0.25 and 0.05; one alone sits
        // at 0 or, in a pedalo, at -0.1. A third paddler would land at 1.05.
        for (int i = 0; i < crew.Length; i++)
        {
            // Clear of the swan's neck whichever way the pedalo faces; paddlers sunk to the hips in the hull.
            float px = crew.Length == 1 ? (pedalo ? -0.1f : 0f) : (pedalo ? -0.25f + i * 0.3f : -0.35f + i * 0.7f);
            float py = pedalo ? PersonRig.SeatedAt(0.45f) : -0.05f;
            // A crew target goes to the first person aboard; the others stay ordinary campers.
            bool target = crewTarget != null && i == 0;
            // The target's object must bear the target's own name, since Targets lists object
            // names; the rest are numbered, as in "Canoe 2 crew 1". The crew is ordered by the
            // boat's y, one step behind the hull, so that the hull hides their lower bodies.
            // Targets get no spoken line, the others say "Hey".
            int person = PersonRig.Write(page, target ? crewTarget! : name + " crew " + (i + 1), px, py, crew[i], pedalo ? "Sit" : "PullRope", custom: true,
                order: LevelPage.Order(y) - 1, says: target ? null : "Hey", parent: boat);
            if (target) page.MakeTarget(person, Target(crewTarget!), 0.45f, 0.55f, 0f, 0.45f);
        }
        return boat;
    }

    // Something afloat that bobs where it is and answers a tap; what swims to and fro is wildlife's grazing.
    private static int Bobbing(LevelPage page, string sprite, float x, float y, string sound, string? name = null, float scale = 1f, bool flip = false)
    {
        // Wiggly supplies the sprite, its sound and its reaction; the sine motion is added on top.
        // The loop time is drawn between 2 and 3 seconds for each object, so neighbours do not
        // rise and fall together.
        int obj = page.Wiggly(sprite, x, y, sound, "Shake", flip: flip, scale: scale, name: name);
        page.Scene.Component(obj, "MoveOnSinus", "loopTime = " + Number(page.Range(2f, 3f)), "height = 0.05");
        return obj;
    }

    /// <summary>
    /// Fills the lake and its edge. Positions that must touch the shore or a jetty are worked out
    /// from Shore, while those in open water are plain numbers and have to be checked by eye when
    /// the shore's height changes.
    /// </summary>
    private static void Water(LevelPage page)
    {
        var paddle = PeopleClothes.Carry.Paddle;
        // The canoeist paddles past the jetty; other crews further out.
        (string Name, string Sprite, float X, float Y, float Reach, float Seconds, int Crew, string? Target)[] boats =
        {
            ("Canoe", "lakecamp/canoe/1", 4.2f, 2.6f, 6f, 46f, 1, "Canoeist"),
            ("Canoe 2", "lakecamp/canoe/2", -9.0f, 3.4f, 9f, 60f, 2, null),
            ("Canoe 3", "lakecamp/canoe/1", 10.0f, 3.9f, 6f, 52f, 2, null),
            ("Canoe 4", "lakecamp/canoe/2", -19.5f, 4.0f, 5f, 40f, 1, null),
            ("Canoe 5", "lakecamp/canoe/1", 21.0f, 2.7f, 5f, 44f, 2, null),
            ("Canoe 6", "lakecamp/canoe/2", -3.0f, 4.75f, 8f, 70f, 1, null),
            ("Kayak", "lakecamp/canoe/3", 15.5f, 4.6f, 10f, 80f, 1, "Kayaker"),
            ("Kayak 2", "lakecamp/canoe/3", -14.0f, 2.4f, 4f, 34f, 1, null),
        };
        foreach (var b in boats)
        {
            // ToArray draws the looks once, here, in order; left as a lazy sequence, they would be
            // drawn anew each time it was enumerated.
            var crew = Enumerable.Range(0, b.Crew).Select(_ => Holding(page, paddle)).ToArray();
            // Just the kayak that carries a target is shrunk to 0.7: "Kayak" passes both tests,
            // "Kayak 2" has no target, and the canoeist's boat is not named a kayak. Renaming a
            // boat can therefore change its size.
            Boat(page, b.Name, b.Sprite, b.X, b.Y, b.Reach, b.Seconds, crew, scale: b.Name.StartsWith("Kayak") && b.Target != null ? 0.7f : 1f, crewTarget: b.Target);
        }
        // Swan pedalos: the near one is a target, with two aboard.
        int pedalo = Boat(page, "Pedalo", "lakecamp/pedalo/1", 7.5f, 2.2f, 5f, 50f, new[] { Anyone(page), Anyone(page) });
        // Here the boat is the target, not someone in it, so no crewTarget was passed and its two
        // people are named "Pedalo crew 1" and "Pedalo crew 2".
        page.MakeTarget(pedalo, Target("Pedalo"), 1.6f, 1.0f, 0f, 0.5f);
        Boat(page, "Pedalo 2", "lakecamp/pedalo/1", -16.5f, 3.7f, 4f, 44f, new[] { Anyone(page) });

        // Swimmers in the bathing water by the first jetty, the snorkeler among them.
        for (int i = 0; i < 16; i++)
        {
            // The lower bound is taken from the shore at this very x, so a swimmer keeps at least
            // 0.5 above the water's edge even where the shore bends up.
            float x = page.Range(-7.5f, 5.5f), y = page.Range(Shore(x) + 0.5f, 3.4f);
            // Those near the jetty tread water rather than swim through its posts.
            bool across = i % 2 == 0 && MathF.Abs(x + 1f) > 3f;
            // The sprites cycle through 1 to 4. Because an odd i never swims across, sprites 2 and
            // 4 just bob in this loop, while 1 and 3 may do either. Sprite 5 is kept out of the
            // cycle for the snorkeler, who would otherwise have doubles.
            string sprite = "lakecamp/swimmer/" + (1 + i % 4);
            if (across) Wildlife.Grazing(page, sprite, x, y, page.Range(0.8f, 2.2f), page.Range(14f, 24f), "Splash", name: "Swimmer");
            else Bobbing(page, sprite, x, y, "Splash", name: "Swimmer", flip: i % 3 == 0);
        }
        int snorkeler = Wildlife.Grazing(page, "lakecamp/swimmer/5", -4.6f, 2.3f, 1.6f, 20f, "Splash", name: "Snorkeler");
        page.MakeTarget(snorkeler, Target("Snorkeler"), 0.35f, 0.45f, 0f, 0.12f);
        // A couple of swimmers off the boat hire too.
        for (int i = 0; i < 4; i++) Bobbing(page, "lakecamp/swimmer/" + (1 + (i + 1) % 4), 17f + i * 1.3f, Shore(17f + i * 1.3f) + 0.8f + (i % 2) * 0.5f, "Splash", name: "Swimmer");

        // Ducks drift about; a mother leads her ducklings along the western shore, each a moment behind the one before.
        (float X, float Y, float Reach, float Seconds)[] ducks =
        {
            (-22f, 3.6f, 2.5f, 26f), (-12f, 2.1f, 1.8f, 20f), (-6.5f, 4.0f, 3f, 30f), (1.5f, 3.8f, 2f, 24f), (8.5f, 3.2f, 2.5f, 28f),
            (12.5f, 2.0f, 1.5f, 18f), (19.0f, 3.6f, 3f, 32f), (23.5f, 2.2f, 2f, 22f), (-25f, 2.4f, 1.2f, 16f), (5.0f, 4.6f, 3f, 36f),
            (-17.5f, 4.5f, 2f, 26f), (24.5f, 4.3f, 1.5f, 20f),
        };
        // These ducks are named "Duck on the lake", which leaves the plain name "Duck" to the
        // target, the mother duck below.
        foreach (var (x, y, reach, seconds) in ducks) Wildlife.Grazing(page, "animals/duck/1", x, y, reach, seconds, "Duck", scale: page.Range(0.85f, 1.05f), name: "Duck on the lake");
        const float familyX = -21.5f, familyY = 1.95f, familyReach = 3f, familySeconds = 40f;
        for (int i = 0; i < 5; i++)
        {
            // The offset is a fraction of one loop, and 0.016 of 40 seconds puts each duckling
            // 0.64 seconds behind the bird before it. Taking it from 1 keeps it positive: the
            // first duckling gets 0.984, which is the same point in the cycle as -0.016.
            float lag = i == 0 ? 0f : 1f - 0.016f * i;
            // Places each bird where its motion stands at the start, half the reach times the sine
            // of its phase. The mother begins at -21.5, the first duckling at about -21.65 and the
            // last, with a lag of 0.936, at about -22.09.
            float x = familyX + familyReach / 2f * MathF.Sin(2f * MathF.PI * lag);
            int duck = page.Wiggly(i == 0 ? "animals/duck/1" : "animals/duck/3", x, familyY, "Duck", "Directional", name: i == 0 ? "Duck" : "Duckling");
            // All five need the same loop time and reach, or the line would drift apart. The
            // random offset is switched off for the same reason: it would scatter the spacing that
            // startOffset sets up.
            page.Scene.Component(duck, "MoveOnSinus", "loopTime = " + Number(familySeconds), "height = " + Number(familyReach), "angle = 90", "startOffset = " + Number(lag), "addRandomOffset = false", "flipSpriteOnEnds = true");
            if (i == 0) page.MakeTarget(duck, Target("Duck"), 0.45f, 0.3f, 0.02f, 0.12f);
        }
        // The rubber duck bobs among the ducks off the camper vans.
        int rubber = Bobbing(page, "lakecamp/rubberduck/1", 22.6f, 2.5f, "Squeak", name: "RubberDuck");
        page.MakeTarget(rubber, Target("RubberDuck"), 0.25f, 0.2f, 0f, 0.08f);

        // Dinghies sail further out; a raft in the bathing water has children diving off it; gulls wheel over the water.
        foreach (var (x, y, v, reach, seconds) in new[] { (-12f, 4.3f, 1, 6f, 70f), (12.5f, 4.5f, 2, 8f, 90f), (23f, 3.9f, 1, 3f, 50f), (-24f, 4.5f, 2, 2f, 40f) })
            Wildlife.Grazing(page, "lakecamp/sailboat/" + v, x, y, reach, seconds, "Swish", scale: 1.2f - 0.1f * y, name: "Dinghy");
        // The children are placed by the raft's position but are not its children in the scene, so
        // they do not move with it. Their feet are higher on the screen than the raft's, which
        // would sort them behind it; ordering them by raftY plus 2 puts them on top.
        const float raftX = -3.4f, raftY = 3.1f;
        page.Wiggly("lakecamp/raft/1", raftX, raftY, "Splash", "Shake", name: "Diving raft");
        PersonRig.Write(page, "Diver on the raft", raftX - 0.3f, raftY + 0.28f, Anyone(page) with { ArmsUp = true }, "Stretching", custom: false, scale: 0.7f, order: LevelPage.Order(raftY) + 2, customState: true);
        PersonRig.Write(page, "Child on the raft", raftX + 0.25f, raftY + 0.26f, Anyone(page), "Jump", custom: false, scale: 0.65f, order: LevelPage.Order(raftY) + 2, customState: true);
        Wildlife.Flock(page, "Gull", -25f, 3.2f, 25f, 4.9f, 9, scale: 0.8f);

        // The heron stands in the reeds at the western end.
        int heron = page.Prop("animals/heron/1", -22.9f, Shore(-22.9f) + 0.05f, scale: 0.6f, name: "Heron");
        page.MakeTarget(heron, Target("Heron"), 0.3f, 0.6f, 0.03f, 0.3f);
        page.Wiggly("animals/duck/2", -23.8f, Shore(-23.8f) - 0.25f, "Duck", "Directional", name: "Duck ashore");
        page.Wiggly("animals/duck/2", 11.2f, Shore(11.2f) - 0.2f, "Duck", "Directional", flip: true, name: "Duck ashore");

        // Anglers at the ends of the jetties, people strolling on them.
        float endA = Shore(-1f) - 0.15f + LakeShore.JettyLength;
        // endA repeats the sum from Lake that gives the jetty's far end, which is also the height
        // the jetty is ordered by, so the two must change together. The fisher sits just under
        // that end, and the extra 5 in the order keeps him in front of the planks.
        int fisher = PersonRig.Write(page, "Fisher", -1.1f, PersonRig.SeatedAt(endA - 0.02f), new Look(15, 6, 3, 3, 4, HoldingRight: 1 + (int)PeopleClothes.Carry.Rod), "Sit", custom: true, order: LevelPage.Order(endA) + 5, says: null);
        page.MakeTarget(fisher, Target("Fisher"), 0.45f, 0.6f, 0f, 0.35f);
        float endB = Shore(15f) - 0.15f + LakeShore.JettyLength;
        PersonRig.Write(page, "Angler", 15.1f, PersonRig.SeatedAt(endB - 0.02f), Holding(page, PeopleClothes.Carry.Rod), "Sit", custom: true, order: LevelPage.Order(endB) + 5);
        // The strollers get no order of their own here. Their heights are measured from the shore
        // at the jetty's x and stay below its far end, and this puts them in front of it.
        Crowd.People(page, new (string, float, float, Look, string)[]
        {
            ("On the jetty", -0.8f, Shore(-1f) + 1.4f, Anyone(page), "LookAround"),
            ("Diver on the jetty", -1.2f, Shore(-1f) + 2.3f, Anyone(page) with { ArmsUp = true }, "Stretching"),
            ("On the boat jetty", 15.2f, Shore(15f) + 1.1f, Anyone(page), "LookLeft"),
        }, scale: 0.9f);
    }

    // ---- ashore ---------------------------------------------------------------------------------------------

    // The beach between the jetties: sunbathers, children at play, the lifeguard high on her chair, a dog at a run.
    private static void Beach(LevelPage page)
    {
        // The guard's seat is 1.18 above the chair's foot, and her order is taken from that foot
        // plus 3; by her own height she would sort behind the chair she sits on.
        const float chairX = 2.6f, chairY = 0.35f;
        page.Prop("lakecamp/lifeguard/1", chairX, chairY, name: "Lifeguard's chair");
        int guard = PersonRig.Write(page, "Lifeguard", chairX - 0.05f, PersonRig.SeatedAt(chairY + 1.18f), new Look(7, 4, 2, 2, 4), "Sit", custom: true, order: LevelPage.Order(chairY) + 3, says: null);
        page.MakeTarget(guard, Target("Lifeguard"), 0.45f, 0.6f, 0f, 0.4f);

        (string Name, float X, float Y, string State)[] beach =
        {
            ("Sunbather", -6.6f, 0.35f, "LieDown"), ("Sunbather 2", -5.3f, 0.5f, "LieDown"), ("Sunbather 3", -2.4f, 0.2f, "LieDown"),
            ("Sunbather 4", 0.4f, 0.45f, "LieDown"), ("Sunbather 5", 4.5f, 0.3f, "LieDown"), ("Child jumping", -3.6f, 0.6f, "JumpingJacksDown"),
            ("Child on one leg", -4.2f, 0.35f, "OneLeg"), ("Acrobat", 1.1f, 0.1f, "HandStand"), ("Paddler", -0.3f, 0.75f, "LookAround"),
            ("Child playing", 5.6f, 0.55f, "Jump"), ("Towel shaker", -7.6f, 0.5f, "Stretching"), ("Sitter on the sand", 3.6f, 0.05f, "Sit"),
        };
        foreach (var b in beach)
        {
            // The pose decides whether the arms are raised, so a new pose that needs raised arms
            // has to be added to this list.
            var look = Anyone(page) with { ArmsUp = b.State is "HandStand" or "Stretching" or "JumpingJacksDown" };
            // Size follows from the name: one that begins with "Child" is drawn at 0.75. "Child
            // jumping" is small with raised arms, "Acrobat" full size with raised arms.
            PersonRig.Write(page, b.Name, b.X, b.Y, look, b.State, custom: false, scale: b.Name.StartsWith("Child") ? 0.75f : 1f, customState: true);
        }
        int dog = Wildlife.Grazing(page, "animals/dog/1", -2.0f, -0.15f, 4.5f, 9f, "Dog", name: "Dog");
        page.MakeTarget(dog, Target("Dog"), 0.6f, 0.45f, 0f, 0.22f);
        page.Wiggly("campsite/coolbox/1", -5.9f, 0.1f, "Knock", "Shake", name: "Cool box on the sand");
    }

    // A caravan on its pitch; the door of the boxy ones and the camper van slides aside. Returns where its door is.
    private static float Caravan(LevelPage page, string sprite, float x, float y, bool flip, string name)
    {
        page.Prop(sprite, x, y, flip: flip, name: name);
        // A mirrored caravan has its door on the other side of x, so the offset changes sign, and
        // the slide below is mirrored with it. The position is returned for the old caravan as
        // well, although that one gets no sliding door.
        float doorX = x + (flip ? -CampSite.CaravanDoorX : CampSite.CaravanDoorX);
        // The slash matters here: "camp/caravan/1" does not start with "campsite/", and so the old
        // caravan is skipped. The door's order is the body's plus 4, which leaves room for someone
        // at plus 2, in front of the body and behind the door.
        if (sprite.StartsWith("campsite/"))
            page.Sliding("campsite/caravandoor/1", doorX, y + CampSite.CaravanDoorSill - 0.01f, flip ? 0.5f : -0.5f, 0f, "Knock", order: LevelPage.Order(y) + 4, name: "Door of " + name.ToLowerInvariant());
        return doorX;
    }

    /// <summary>
    /// Lays out the western field: the caravans first, because the camper van's door position is
    /// needed for the guest, then the hidden things about them and the campers.
    /// </summary>
    private static void CaravanField(LevelPage page)
    {
        Caravan(page, "campsite/caravan/1", -23.0f, -0.5f, false, "Caravan");
        // The guest stands at the returned door, but the van's height of -0.7 is repeated in the
        // guest's position and order, so move all three together. At plus 2 the guest is hidden
        // until the door, at plus 4, slides aside.
        float guestDoor = Caravan(page, "campsite/caravan/2", -17.6f, -0.7f, true, "Camper van");
        Caravan(page, "camp/caravan/1", -22.2f, -4.5f, false, "Old caravan");
        Caravan(page, "campsite/caravan/1", -16.4f, -5.0f, true, "Caravan 2");

        // The guest stands in the camper van's doorway, behind its sliding door.
        int guest = PersonRig.Write(page, "Guest", guestDoor, -0.7f + CampSite.CaravanDoorSill, new Look(12, 9, 2, 2, 3), "LookAround", custom: true, scale: 0.9f, order: LevelPage.Order(-0.7f) + 2, says: null);
        page.MakeTarget(guest, Target("Guest"), 0.35f, 0.6f, 0f, 0.35f);
        // The bicycle leans at the camper van's cab, the puppy sleeps by the caravan's wheel, the cat sits on the old caravan's roof.
        int bike = page.Wiggly("campsite/bike/1", -19.9f, -0.95f, "Click", "Shake", flip: true, name: "Bicycle");
        page.MakeTarget(bike, Target("Bicycle"), 1.0f, 0.6f);
        int puppy = page.Wiggly("animals/dog/3", -24.3f, -0.6f, "Dog", "Shake", name: "Puppy");
        page.MakeTarget(puppy, Target("Puppy"), 0.55f, 0.25f, 0f, 0.1f);
        // The cat sits 1.76 above the old caravan's foot. Its order comes from that foot plus 2,
        // because by its own height it would sort behind the caravan.
        int cat = page.Prop("animals/cat/1", -23.0f, -4.5f + 1.76f, order: LevelPage.Order(-4.5f) + 2, name: "Cat");
        page.MakeTarget(cat, Target("Cat"), 0.3f, 0.4f, 0.02f, 0.18f);

        // The barbecue and its chef, the picnic table with the family and the teddy left on it.
        page.Wiggly("campsite/bbq/1", -20.4f, -2.6f, "Hiss", "Shake", name: "Barbecue");
        int chef = PersonRig.Write(page, "Chef", -19.8f, -2.75f, new Look(15, 12, 6, 6, 1, HoldingRight: 1 + (int)PeopleClothes.Carry.Stick), "Idle", custom: true, says: null);
        page.MakeTarget(chef, Target("Chef"), 0.45f, 0.8f);
        PicnicTable(page, -22.4f, -1.9f, true);
        // The teddy lies at 0.66 above the table's foot and is ordered by the table plus 2. The
        // picnickers are at minus 3, so from back to front come the people, the table and the
        // teddy.
        int teddy = page.Prop("campsite/teddy/1", -22.4f + 0.5f, -1.9f + 0.66f, order: LevelPage.Order(-1.9f) + 2, name: "Teddy");
        page.MakeTarget(teddy, Target("Teddy"), 0.25f, 0.3f, 0f, 0.15f);

        // Washing between the caravans; the washer pegs it out.
        page.Wiggly("forest/laundry/1", -20.2f, -0.1f, "Swish", name: "Washing line");
        int washer = PersonRig.Write(page, "Washer", -19.3f, -0.35f, new Look(3, 8, 4, 4, 2, ArmsUp: true), "Stretching", custom: true, says: null);
        page.MakeTarget(washer, Target("Washer"), 0.45f, 0.85f);
        page.Wiggly("forest/laundry/1", -18.8f, -4.2f, "Swish", flip: true, name: "Washing line 2");

        // Campers about their caravans, on chairs and standing.
        foreach (var (x, y) in new[] { (-24.6f, -1.2f), (-21.3f, -1.2f), (-15.6f, -1.4f), (-24.0f, -5.2f), (-20.3f, -5.3f), (-14.7f, -5.6f) })
        {
            // Chair and sitter share one position, so the sitter lands on the seat. The chair's
            // model and direction are both drawn at random here, before the sitter's look.
            page.Wiggly("camp/chair/" + (1 + page.Random.Next(2)), x, y, "Knock", flip: page.Random.Next(2) == 0, name: "Camp chair");
            Crowd.Sitter(page, "Camper on a chair", x, y, 0.4f, Anyone(page));
        }
        Crowd.People(page, new (string, float, float, Look, string)[]
        {
            ("Camper chatting", -25.0f, -2.6f, Anyone(page), "LookRight"), ("Camper chatting 2", -24.4f, -2.7f, Anyone(page), "LookLeft"),
            ("Camper with a bag", -18.5f, -1.7f, Holding(page, PeopleClothes.Carry.Bag), "Idle"), ("Child by the van", -16.6f, -1.5f, Anyone(page), "Jump"),
            ("Camper stretching", -21.0f, -5.7f, Anyone(page) with { ArmsUp = true }, "Stretching"), ("Camper with a lantern", -17.8f, -5.6f, Holding(page, PeopleClothes.Carry.Lantern), "LookAround"),
            ("Camper waving", -24.9f, -3.9f, Anyone(page) with { ArmsUp = true }, "Wave"), ("Camper with fruit", -19.2f, -3.3f, Holding(page, PeopleClothes.Carry.Fruit), "Idle"),
        });
        page.Wiggly("campsite/coolbox/1", -21.3f, -2.0f, "Knock", "Shake", name: "Cool box");
        page.Wiggly("animals/dog/2", -15.0f, -1.6f, "Dog", "Directional", name: "Dog by the van");
    }

    // A picnic table and the people on its benches.
    private static void PicnicTable(LevelPage page, float x, float y, bool full)
    {
        page.Wiggly("campsite/picnic/1", x, y, "Knock", "Shake", name: "Picnic table");
        // A full table seats three, any other two. At x = -22.4 a full table has people at -23.0,
        // -22.55 and -21.95.
        float[] seats = full ? new[] { -0.6f, -0.15f, 0.45f } : new[] { -0.45f, 0.5f };
        // They sit on the far bench, the table top across their laps.
        foreach (float dx in seats)
            PersonRig.Write(page, "Picnicker", x + dx, PersonRig.SeatedAt(y + 0.35f), Anyone(page), "Sit", custom: false, order: LevelPage.Order(y) - 3, customState: true);
    }

    // A tent with a door flap that slides aside (the domes); returns the x of its door.
    private static float Tent(LevelPage page, string sprite, float x, float y, bool flip)
    {
        page.Prop(sprite, x, y, flip: flip, name: "Tent");
        // Tents other than the domes have no separate flap, so their own x is returned as the
        // door.
        if (!sprite.StartsWith("camp/dome/")) return x;
        // The doorway lies half a door's width to the left of x, or to the right when mirrored,
        // and the flap slides 0.45 further the same way, clear of the opening.
        float doorX = x + (flip ? 1f : -1f) * CampThings.DomeDoorWidth / 2f;
        page.Sliding("camp/flap/1", doorX, y + 0.01f, flip ? 0.45f : -0.45f, 0f, "Swish", order: LevelPage.Order(y) + 4, name: "Tent flap");
        return doorX;
    }

    /// <summary>
    /// Pitches the tents, then builds two groups round a pair of constants each: the campfire with
    /// its listeners and the hammock with the dozer. Changing a pair moves its whole group, apart
    /// from the pines by the hammock, which are listed in Trees.
    /// </summary>
    private static void TentMeadow(LevelPage page)
    {
        (string Sprite, float X, float Y, bool Flip)[] tents =
        {
            ("camp/dome/1", -12.6f, -0.4f, false), ("forest/tent/2", -6.0f, -0.2f, true), ("camp/tunnel/1", -13.2f, -3.9f, false),
            ("forest/tent/1", -6.6f, -4.4f, true), ("camp/dome/1", -10.4f, -5.6f, true), ("camp/tunnel/1", -5.2f, -6.3f, true),
            ("camp/dome/2", -13.6f, -6.5f, false), ("forest/tent/1", -8.2f, -0.9f, false),
        };
        // The returned door positions are dropped because nobody is placed in these tents; the
        // dome below keeps its own for the peeker.
        foreach (var t in tents) Tent(page, t.Sprite, t.X, t.Y, t.Flip);
        // The peeker sits in the doorway of the dome by the hammock, behind its flap.
        const float domeX = -10.4f, domeY = -1.3f;
        float door = Tent(page, "camp/dome/2", domeX, domeY, false);
        // At plus 2 the peeker is in front of the tent and behind the flap at plus 4, and the
        // small scale fits the doorway.
        int peeker = PersonRig.Write(page, "Peeker", door, domeY + 0.02f, new Look(13, 11, 3, 3, 2), "Sit", custom: true, scale: 0.7f, order: LevelPage.Order(domeY) + 2, says: null);
        page.MakeTarget(peeker, Target("Peeker"), 0.35f, 0.45f);

        // The campfire ringed by chairs; the storyteller stands with arms up.
        const float fx = -9.4f, fy = -3.1f;
        page.Wiggly("forest/campfire/1", fx, fy, "Hiss", "Shake", name: "Campfire");
        int teller = PersonRig.Write(page, "Storyteller", fx + 1.0f, fy - 0.35f, new Look(16, 9, 1, 1, 5, ArmsUp: true), "Wave", custom: true, says: null);
        page.MakeTarget(teller, Target("Storyteller"), 0.45f, 0.85f);
        foreach (var (dx, dy, flip) in new[] { (-1.1f, 0.3f, false), (-0.3f, 0.75f, false), (0.7f, 0.6f, true), (-1.3f, -0.6f, false), (-0.2f, -0.9f, true) })
        {
            // One flag picks both the model and the direction: mirrored chairs use model 1, the
            // others model 2.
            page.Wiggly("camp/chair/" + (flip ? 1 : 2), fx + dx, fy + dy, "Knock", flip: flip, name: "Camp chair");
            Crowd.Sitter(page, "Listener", fx + dx, fy + dy, 0.4f, Anyone(page));
        }
        page.Wiggly("forest/pot/1", fx + 0.45f, fy - 0.4f, "Knock", "Shake", name: "Pot by the fire");

        // The hammock between the pines, the dozer in it.
        const float hx = -4.6f, hy = -2.3f;
        page.Wiggly("campsite/hammock/1", hx, hy, "Swish", name: "Hammock");
        // The dozer is a sleeping bag placed at the hammock's lowest point and drawn in front of
        // it. It has a name and a scale of its own; the two bags airing below are full size and
        // are not targets.
        int dozer = page.Prop("camp/sleepingbag/1", hx + 0.05f, hy + CampSite.HammockLow - 0.02f, scale: 0.75f, order: LevelPage.Order(hy) + 2, name: "Dozer");
        page.MakeTarget(dozer, Target("Dozer"), 1.2f, 0.35f, 0f, 0.15f);

        // Sleeping bags airing, campers at their tents.
        page.Wiggly("camp/sleepingbag/1", -7.5f, -3.7f, "Rustle", "Shake", flip: true, name: "Sleeping bag");
        page.Wiggly("camp/sleepingbag/1", -7.4f, -5.4f, "Rustle", "Shake", name: "Sleeping bag");
        Crowd.People(page, new (string, float, float, Look, string)[]
        {
            ("Camper with a bucket", -11.4f, -0.9f, Holding(page, PeopleClothes.Carry.Basket), "Idle"), ("Early riser", -7.1f, -1.5f, Anyone(page) with { ArmsUp = true }, "Stretching"),
            ("Camper looking round", -14.4f, -1.2f, Anyone(page), "LookAround"), ("Tent pitcher", -12.0f, -4.5f, Holding(page, PeopleClothes.Carry.Stick), "Idle"),
            ("Camper waving", -8.3f, -6.2f, Anyone(page) with { ArmsUp = true }, "Wave"), ("Jogger", -12.2f, -6.0f, Anyone(page), "RunInPlace"),
            ("Dancer by the tents", -5.6f, -5.2f, Anyone(page), "DanceLame"), ("Child with a flower", -9.6f, -4.6f, Holding(page, PeopleClothes.Carry.Flower), "Jump"),
            ("Camper reading the sky", -6.9f, -3.0f, Anyone(page), "LookRight"),
        });
    }

    // The kiosk in the middle of the site and its queue; picnic tables and the cool box with the frog in it.
    private static void Kiosk(LevelPage page)
    {
        const float kx = 0.8f, ky = -2.7f;
        int kiosk = page.Prop("camp/kiosk/1", kx, ky, name: "Kiosk");
        // The tap area is written by hand for this sprite: 1.6 high and centred at 0.9, it runs
        // from 0.1 to 1.7 above the kiosk's foot. A kiosk of another size needs new numbers.
        page.Scene.Component(kiosk, "BoxCollider2D", "size = (1.8, 1.6)", "offset = (0, 0.9)");
        page.Sounding(kiosk, "Ding");
        page.Swaying("forest/lantern/1", kx + 1.05f, ky + 1.73f, "Knock", LevelPage.Order(ky) + 5, "Lantern at the kiosk");
        int fan = PersonRig.Write(page, "Fan", kx - 0.2f, ky - 0.55f, new Look(10, 3, 5, 5, 4), "Jump", custom: true, scale: 0.75f, says: null);
        page.MakeTarget(fan, Target("Fan"), 0.4f, 0.7f);
        for (int i = 0; i < 8; i++)
        {
            // Places 1, 4 and 7 carry a bag. The custom argument below then follows from whether
            // the look holds anything, so the two cannot disagree.
            var look = i % 3 == 1 ? Holding(page, PeopleClothes.Carry.Bag) : Anyone(page);
            // The queue runs right and a little down: the first stands at (1.35, -3.3), the last
            // at about (4.29, -3.77). Odd places step another 0.12 down, which breaks up the
            // straight line. Place 5 is a child.
            PersonRig.Write(page, "In the queue", kx + 0.55f + i * 0.42f, ky - 0.6f - (i % 2) * 0.12f - i * 0.05f, look, i % 2 == 0 ? "LookLeft" : "Idle", custom: look.HoldingRight != null, scale: i == 5 ? 0.75f : 1f, customState: true);
        }
        page.Wiggly("forest/crate/3", kx - 1.6f, ky - 0.15f, "Knock", "Shake", name: "Crate of drinks");
        PicnicTable(page, -2.6f, -4.6f, true);
        PicnicTable(page, 3.6f, -5.4f, false);
        PicnicTable(page, -0.2f, -6.4f, true);

        // The frog hides in the cool box; lift the lid.
        const float bx = 1.6f, by = -4.2f;
        page.Prop("campsite/coolbox/1", bx, by, name: "Cool box by the kiosk");
        // The frog is one step behind the box and the lid one step in front of it. The box hides
        // the frog's lower part and the lid covers the rest until it moves up by 0.4, so these
        // three orders have to keep their sequence.
        int frog = page.Prop("animals/frog/1", bx, by + CampSite.CoolBoxHeight - 0.12f, order: LevelPage.Order(by) - 1, name: "Frog");
        page.MakeTarget(frog, Target("Frog"), 0.3f, 0.22f);
        page.Sliding("campsite/coolboxlid/1", bx, by + CampSite.CoolBoxHeight - 0.01f, 0f, 0.4f, "Click", order: LevelPage.Order(by) + 1, name: "Lid of the cool box");

        Crowd.People(page, new (string, float, float, Look, string)[]
        {
            ("Camper with an ice cream", -1.4f, -3.3f, Holding(page, PeopleClothes.Carry.Flower), "LookAround2"), ("Child on one leg", 5.0f, -4.5f, Anyone(page), "OneLeg"),
            ("Camper eating fruit", -3.8f, -3.6f, Holding(page, PeopleClothes.Carry.Fruit), "Idle"), ("Child jumping", 2.6f, -3.8f, Anyone(page), "JumpingJacksDown"),
            ("Camper by the beach path", -0.4f, -0.6f, Anyone(page), "LookLeft"), ("Waiting parent", 5.2f, -2.9f, Anyone(page), "LookRight"),
        });
    }

    // The shower block: four cubicles whose doors slide, the singer behind one; a queue with towels and bags.
    private static void ShowerBlock(LevelPage page)
    {
        const float sx = 9.6f, sy = -1.0f;
        page.Prop("campsite/showers/1", sx, sy, name: "Shower block");
        // Each entry of ShowerDoors is a door's offset from the middle of the block, and each gets
        // a sliding door. The singer goes into the third; with fewer than three entries she would
        // not be written, and the level would lack a target.
        for (int i = 0; i < CampSite.ShowerDoors.Length; i++)
        {
            float dx = CampSite.ShowerDoors[i];
            if (i == 2)
            {
                int singer = PersonRig.Write(page, "Singer", sx + dx, sy + CampSite.ShowerDoorSill, new Look(5, 1, 1, 1, 8, ArmsUp: true), "Stretching", custom: true, order: LevelPage.Order(sy) + 2, says: null);
                page.MakeTarget(singer, Target("Singer"), 0.4f, 0.75f);
            }
            // The door's order, plus 4, covers the singer at plus 2 until it slides 0.62 to the
            // right.
            page.Sliding("campsite/showerdoor/1", sx + dx, sy, 0.62f, 0f, "Knock", order: LevelPage.Order(sy) + 4, name: "Shower door");
        }
        // The step of 2 gives i = 0 and 2, so people stand at 0.95 and 2.15 from the middle and
        // the place between them, at 1.55, stays free.
        for (int i = 0; i < 3; i += 2)
            PersonRig.Write(page, "At the basin", sx + 0.95f + i * 0.6f, sy + CampSite.ShowerDoorSill, Anyone(page), i == 0 ? "LookLeft" : "Idle", custom: false, scale: 0.95f, order: LevelPage.Order(sy) + 2, customState: true);
        for (int i = 0; i < 6; i++)
        {
            // Even places carry a bag. The queue grows to the left, from 6.4 to 4.15, and places 0
            // and 3 look right, towards the block.
            var look = i % 2 == 0 ? Holding(page, PeopleClothes.Carry.Bag) : Anyone(page);
            PersonRig.Write(page, "Waiting for a shower", sx - 3.2f - i * 0.45f, sy - 0.55f - (i % 2) * 0.1f, look, i % 3 == 0 ? "LookRight" : "Idle", custom: look.HoldingRight != null, customState: true);
        }
        // A puddle lies flat on the ground, so it gets the fixed order -90 instead of one from its
        // height, which could put it in front of someone's feet.
        page.Prop("lakecamp/puddle/1", sx - 0.8f, sy - 0.4f, order: -90, name: "Puddle");
        page.Prop("lakecamp/puddle/2", sx + 2.2f, sy - 0.6f, order: -90, name: "Puddle");
        foreach (var (x, flip) in new[] { (sx + 3.6f, false), (sx + 4.3f, true) }) page.Wiggly("campsite/bike/1", x, sy - 0.2f, "Click", "Shake", flip: flip, name: "Bike at the showers");
        Crowd.People(page, new (string, float, float, Look, string)[]
        {
            ("Camper with a towel", sx + 1.5f, sy - 1.3f, Holding(page, PeopleClothes.Carry.Bag), "LookAround"), ("Child after the shower", sx + 2.3f, sy - 1.5f, Anyone(page), "Jump"),
            ("Camper brushing", sx - 1.5f, sy - 1.6f, Anyone(page), "LookLeft"),
        });
    }

    // The boat hire at the second jetty, the camper vans and tents of the east, the hedgehog under a bush.
    private static void BoatHire(LevelPage page)
    {
        // The shore is measured once, at the jetty's x, and used for all that belongs to the hire,
        // from the lifebuoy at 13.7 to the child at 16.8.
        float shore = Shore(15f);
        // Canoes higher up the screen are drawn smaller, as if further off: dy = 0.45 gives a
        // scale of 0.964 and dy = 1.55 gives 0.876.
        foreach (var (dx, dy, v) in new[] { (-2.3f, 0.45f, 1), (-1.3f, 0.95f, 2), (-2.0f, 1.55f, 1) })
            page.Wiggly("lakecamp/canoe/" + v, 15f + dx, shore + dy, "Splash", "Shake", flip: v == 2, scale: 1f - 0.08f * dy, name: "Canoe for hire");
        // This buoy is not the target and is therefore named differently; the one by the boat hire
        // bears the plain name.
        page.Wiggly("lakecamp/lifebuoy/1", -2.1f, Shore(-2.1f) - 0.6f, "Swish", name: "Lifebuoy on its post");
        int buoy = page.Prop("lakecamp/lifebuoy/1", 13.7f, shore - 0.6f, name: "Lifebuoy");
        page.MakeTarget(buoy, Target("Lifebuoy"), 0.5f, 0.6f, 0f, 0.75f);
        page.Wiggly("forest/crate/2", 16.6f, shore - 0.75f, "Knock", "Shake", name: "Crate of life jackets");
        Crowd.People(page, new (string, float, float, Look, string)[]
        {
            ("Boat hirer", 14.5f, shore - 0.7f, Holding(page, PeopleClothes.Carry.Paddle), "LookAround"), ("Canoeist waiting", 16.2f, shore - 1.2f, Holding(page, PeopleClothes.Carry.Paddle), "Idle"),
            ("Child in a life jacket", 16.8f, shore - 1.35f, Anyone(page), "Jump"),
        });

        // The door positions go unused here, since no one stands in these vans.
        Caravan(page, "campsite/caravan/2", 20.0f, -0.9f, false, "Camper van 2");
        Caravan(page, "campsite/caravan/2", 23.4f, -4.0f, true, "Camper van 3");
        Caravan(page, "campsite/caravan/1", 18.6f, -5.6f, false, "Caravan 3");
        foreach (var (sprite, x, y, flip) in new[] { ("camp/dome/1", 24.2f, -0.7f, true), ("camp/tunnel/1", 16.2f, -3.4f, false), ("camp/dome/2", 21.8f, -6.4f, false), ("forest/tent/2", 13.6f, -5.8f, true) })
            Tent(page, sprite, x, y, flip);

        page.Prop("campsite/hammock/1", 24.6f, -2.3f, name: "Hammock 2");
        page.Prop("forest/rock/2", 21.0f, -2.5f, scale: 0.6f, name: "Stone");
        // The hedgehog and its bush are given no order of their own, so the cover rests on height:
        // the bush's foot at -3.0 is lower than the hedgehog's at -2.85 and sorts in front. Keep
        // it lower when moving either.
        int hedgehog = page.Prop("animals/hedgehog/1", 19.2f, -2.85f, name: "Hedgehog");
        page.MakeTarget(hedgehog, Target("Hedgehog"), 0.35f, 0.22f, 0f, 0.08f);
        page.Sliding("forest/bush/2", 19.2f, -3.0f, 1.1f, 0f, "Rustle", name: "Bush over the hedgehog");

        PicnicTable(page, 21.5f, -1.9f, false);
        page.Wiggly("campsite/bbq/1", 22.6f, -1.7f, "Hiss", "Shake", name: "Barbecue 2");
        page.Wiggly("animals/dog/2", 17.4f, -1.4f, "Dog", "Directional", flip: true, name: "Dog at the van");
        Wildlife.Grazing(page, "animals/dog/1", 20.5f, -4.6f, 3f, 8f, "Dog", name: "Dog at play");
        Crowd.People(page, new (string, float, float, Look, string)[]
        {
            ("Ball player", 19.5f, -4.4f, Anyone(page), "Jump"), ("Ball player 2", 21.9f, -4.8f, Anyone(page), "RunInPlace"),
            ("Camper at the van", 21.3f, -1.2f, Anyone(page), "LookLeft"), ("Camper with a basket", 24.8f, -5.4f, Holding(page, PeopleClothes.Carry.Basket), "Idle"),
            ("Camper stretching", 17.2f, -6.2f, Anyone(page) with { ArmsUp = true }, "Stretching"), ("Camper waving", 25.2f, -3.0f, Anyone(page) with { ArmsUp = true }, "Wave"),
            ("Camper chatting", 12.4f, -3.6f, Anyone(page), "LookRight"), ("Camper chatting 2", 12.9f, -3.7f, Anyone(page), "LookLeft"),
            ("Camper on the shore", 22.0f, Shore(22f) - 0.5f, Anyone(page), "LookAround2"), ("Child at the water", 23.3f, Shore(23.3f) - 0.4f, Anyone(page), "OneLeg"),
        });
        foreach (var (x, y) in new[] { (15.6f, -5.3f), (24.4f, -6.5f), (12.0f, -6.6f) })
        {
            page.Wiggly("camp/chair/1", x, y, "Knock", name: "Camp chair");
            Crowd.Sitter(page, "Camper on a chair", x, y, 0.4f, Anyone(page));
        }
    }

    /// <summary>
    /// Places the pines and the undergrowth. The pines at -5.4 and -3.7 stand on either side of the
    /// hammock at -4.6 in TentMeadow, so these belong together.
    /// </summary>
    private static void Trees(LevelPage page)
    {
        (float X, float Y, bool Flip)[] pines =
        {
            (-25.4f, 0.2f, false), (-14.6f, 0.1f, true), (-5.4f, -1.9f, false), (-3.7f, -1.95f, true), (6.2f, -0.2f, false), (13.6f, -2.8f, true),
            (17.6f, 0.3f, false), (25.4f, 0.0f, true), (-25.2f, -6.6f, true), (-18.8f, -6.9f, false), (-11.6f, -6.9f, true), (-2.0f, -6.95f, false),
            (7.2f, -6.8f, true), (10.4f, -6.9f, false), (15.2f, -6.95f, true), (25.6f, -6.8f, false), (-14.2f, -2.9f, false), (5.8f, -5.9f, true),
            (13.0f, -2.4f, false), (-25.6f, -2.6f, true),
        };
        // A pine's variant comes from its place in the list, and the birds below pick their trees
        // by that same index and repeat the formula to find the crown's height. Index 6, at x =
        // 17.6, is variant 3. Inserting a pine anywhere but at the end changes the later variants
        // and can move the birds.
        for (int i = 0; i < pines.Length; i++) page.Prop("campsite/pine/" + (1 + i % 4), pines[i].X, pines[i].Y, flip: pines[i].Flip, name: "Pine");
        // Birds in a few crowns.
        foreach (int i in new[] { 1, 6, 9, 14 })
            page.Wiggly("animals/parrot/" + (1 + i % 2), pines[i].X + 0.2f, pines[i].Y + page.Bounds("campsite/pine/" + (1 + i % 4)).Top * 0.6f, "Bird", "Directional", order: LevelPage.Order(pines[i].Y) + 1, name: "Bird in a pine");

        (string Sprite, float X, float Y, bool Flip)[] plants =
        {
            ("forest/bush/1", -15.2f, -3.4f, false), ("forest/bush/3", -3.0f, -1.2f, true), ("forest/bush/4", 5.6f, -1.4f, false), ("forest/bush/1", 12.6f, -1.0f, true),
            ("forest/bush/2", -25.2f, -4.4f, false), ("forest/bush/4", -8.0f, -6.8f, true), ("forest/bush/3", 3.0f, -6.9f, false), ("forest/bush/1", 17.0f, -6.8f, true),
            ("forest/fern/2", -11.0f, -1.6f, false), ("forest/fern/1", 8.0f, -4.6f, true), ("forest/fern/3", 22.6f, -3.2f, false), ("forest/rock/3", -1.8f, -1.3f, false),
            ("forest/rock/1", 7.4f, 0.2f, true), ("forest/rock/4", -10.6f, 0.3f, false), ("forest/bush/2", 24.6f, 0.6f, false), ("forest/fern/2", 10.8f, -6.3f, true),
        };
        Greenery.Plants(page, plants);
    }

    // Campers walk the tracks across the site; the one with the umbrella walks the caravans' lane under the rain.
    private static void Walkers(LevelPage page)
    {
        // These calls lay the tracks; the walkers' routes further down are written separately, so
        // moving a track does not move the people on it.
        page.Path("Camp track", (-26f, -2.2f), (-17f, -2.0f), (-8f, -2.1f), (0f, -1.8f), (8f, -2.3f), (17f, -2.2f), (26f, -2.4f));
        page.Path("Lower track", (-26f, -5.9f), (-12f, -6.1f), (0f, -5.8f), (12f, -6.2f), (26f, -6.0f));
        // This path and the next start at points of the camp track, (0, -1.8) and (8, -2.3), so
        // that they join it without a gap.
        page.Path("Path to the beach", (0f, -1.8f), (-0.4f, -0.6f), (-0.6f, 0.4f));
        page.Path("Path to the showers", (8f, -2.3f), (8.4f, -1.2f));
        // The tracks' walkers keep off the targets: a stretch that would pass in front of one stops short of it.
        Crowd.Stroll(page, "Camp track walker", new[] { (-25f, -2.15f), (25f, -2.15f) }, 0.24f);
        Crowd.Stroll(page, "Lower track walker", new[] { (-25f, -6.0f), (25f, -6.0f) }, 0.2f);
        Crowd.Stroll(page, "Beach walker", new[] { (-7.5f, 0.0f), (7.5f, 0.0f) }, 0.33f);
        Crowd.Stroll(page, "Meadow walker", new[] { (-14f, -4.9f), (-3f, -4.9f) }, 0.36f);
        Crowd.Stroll(page, "East lane walker", new[] { (4f, -3.9f), (25f, -3.9f) }, 0.29f);
        // The one umbrella, on the lane in front of the caravans.
        int lane = page.LinePath("Caravans' lane", -25f, -6.55f, -14.5f, -6.55f);
        // The look is fixed and marked to be kept, because the umbrella is what the player looks
        // for. The start lies on the lane, at its height and between its ends; the same holds for
        // the two walkers after it.
        int umbrella = Crowd.Walker(page, "Umbrella", -21f, -6.55f, lane, 0.22f, look: new Look(6, 5, 3, 3, 5, HoldingRight: 1 + (int)PeopleClothes.Carry.Umbrella), keepLook: true);
        page.MakeTarget(umbrella, Target("Umbrella"), 0.5f, 1.1f, 0f, 0.6f);
        Crowd.Walker(page, "Walker", -17f, -6.55f, lane, -0.3f);
        Crowd.Walker(page, "Walker", -24f, -6.55f, lane, 0.18f);
    }

    // Campers about the quieter corners, each doing something, and a stroll along the eastern shore.
    private static void Busy(LevelPage page)
    {
        // These are poses for people on their feet: sitting and lying are left out, since the
        // spots inside the rectangles below have no chair or towel to go with them.
        string[] outdoors = { "Idle", "LookAround", "LookAround2", "Wave", "DanceLame", "OneLeg", "Jump", "JumpingJacksDown", "RunInPlace", "LookLeft", "LookRight" };
        Crowd.Busy(page, "Camper east", 13.5f, -6.7f, 25.5f, -1.6f, 16, outdoors);
        Crowd.Busy(page, "Camper by the kiosk", 2.5f, -6.7f, 12f, -3.2f, 12, outdoors);
        Crowd.Busy(page, "Camper west", -25.2f, -6.8f, -14.5f, -5.7f, 7, outdoors);
        Crowd.Busy(page, "Camper in the meadow", -14.2f, -6.8f, -4f, -1.2f, 8, outdoors);
        Crowd.Stroll(page, "Shore walk", new[] { (13.4f, 0.05f), (18.5f, 0.0f), (25.2f, 0.15f) }, 0.35f);
    }

    private static void Floor(LevelPage page)
    {
        // The litter stops 0.3 short of the sides and 0.1 above the bottom edge. Its upper limit
        // of -0.2 is below the sunbathers, so the sand stays free of grass.
        Greenery.Floor(page, new Greenery.Litter[] { new("forest/grass/", 4, 200), new("forest/pebbles/", 3, 40), new("forest/flowers/", 3, 26) },
            -HalfWidth + 0.3f, HalfWidth - 0.3f, -HalfHeight + 0.1f, -0.2f);
    }

    // Clouds over the far hills rain into the lake; one drifts over the caravans, where the dancer is out in the wet.
    private static void Rain(LevelPage page)
    {
        (float X, float Y, int Variant, float Drift, float Fall)[] clouds =
        {
            (-20f, 6.2f, 1, 0f, 3.2f), (-7f, 6.4f, 2, 0f, 3.4f), (8f, 6.1f, 1, 0f, 3.0f), (20f, 6.3f, 2, 0f, 3.3f), (-20.5f, 2.6f, 2, 3f, 5.4f),
        };
        // The orders from 10 up keep the clouds in front of their drops, which are all at 5.
        for (int c = 0; c < clouds.Length; c++)
        {
            var (x, y, variant, drift, fall) = clouds[c];
            int cloud = page.Prop("lakecamp/raincloud/" + variant, x, y, LevelPage.Foreground, order: 10 + c, name: "Rain cloud");
            // Five drops for each unit of fall, rounded down, keep the rain about equally dense:
            // 3.2 gives 16, 3.3 gives 16 and 5.4 gives 27.
            int drops = (int)(fall * 5f);
            // The drops are children of the cloud, so they drift along with it. They start
            // scattered over the whole fall, so it is already raining when the level opens.
            for (int i = 0; i < drops; i++)
                page.Prop("lakecamp/rain/" + (1 + i % 2), page.Range(-1.4f, 1.4f), -0.3f - page.Range(0f, fall), LevelPage.Foreground, order: 5, name: "Rain", parent: cloud);
            // The range matches the one used to scatter the drops, so -0.3 must change in all its
            // places together. For the cloud over the caravans a fall of 5.4 ends at -5.7 below
            // it, at a height of -3.1 in the level.
            page.Scene.Component(cloud, "RainCloud", "fallSpeed = -1.4", "spawnHeight = -0.3", "destroyHeight = " + Number(-0.3f - fall));
            // Of the five clouds only the last has a drift. It swings over a span of 3, from -22
            // to -19.
            if (drift > 0f) page.Scene.Component(cloud, "MoveOnSinus", "loopTime = 60", "height = " + Number(drift), "angle = 90");
            page.Scene.Component(cloud, "BoxCollider2D", "size = (3, 0.9)");
            page.Scene.Component(cloud, "TriggerWiggle", "wiggleType = Shake");
            page.Sounding(cloud, "Drip");
        }
        foreach (var (x, y, v) in new[] { (-21.4f, -1.8f, 1), (-19.0f, -2.0f, 2), (-22.8f, -3.6f, 2), (-17.2f, -3.2f, 1), (-24.2f, -2.6f, 1) })
            page.Prop("lakecamp/puddle/" + v, x, y, order: -90, name: "Puddle");
        // The dancer stands at the first puddle and within the reach of the drifting cloud, whose
        // drops spread 1.4 to either side of it. Moving the cloud can leave her dry.
        int dancer = PersonRig.Write(page, "Dancer", -21.4f, -1.85f, new Look(2, 4, 1, 1, 4), "Dance", custom: true, says: null);
        page.MakeTarget(dancer, Target("Dancer"), 0.45f, 0.8f);
    }

    /// <summary>
    /// Sounds are placed by hand beside what makes them and are not tied to those objects, so a
    /// moved group needs its sound moved too.
    /// </summary>
    private static void Sounds(LevelPage page)
    {
        // Five sources at x = -22, -11, 0, 11 and 22 spread the sound of water along the whole
        // shore.
        for (int i = 0; i < 5; i++) page.Ambience("Lake sound " + (i + 1), -22f + i * 11f, ShoreY + 1.2f, "Brook", 0f, 0.4f, 9f);
        // The four positions repeat the x of the clouds over the lake in Rain; the next line does
        // the same for the cloud over the caravans, at -20.5.
        foreach (float x in new[] { -20f, -7f, 8f, 20f }) page.Ambience("Rain on the lake", x, 4.5f, "Drip", 0.4f, 0.35f, 9f);
        page.Ambience("Rain on the caravans", -20.5f, -1.5f, "Drip", 0.3f, 0.45f, 7f);
        page.Ambience("Ducks", -21f, 2.5f, "Duck", 9f, 0.4f, 8f);
        page.Ambience("Ducks east", 19f, 3f, "Duck", 12f, 0.35f, 8f);
        page.Ambience("Swimmers", -1f, 2.5f, "Splash", 4f, 0.35f, 8f);
        page.Ambience("Bathers", -1f, 0.3f, "Crowd", 0f, 0.25f, 9f);
        page.Ambience("Queue at the kiosk", 1f, -3.3f, "Crowd", 0f, 0.2f, 7f);
        page.Ambience("Birds in the pines", -12f, -6f, "Bird", 7f, 0.4f, 12f);
        page.Ambience("Birds east", 14f, -5f, "Bird", 9f, 0.35f, 12f);
        page.Ambience("Dogs", 20f, -3f, "Dog", 14f, 0.25f, 9f);
    }
}
