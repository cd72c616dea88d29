/*
 * Builds the whole Jungle scene as text. Text makes one LevelPage, each private step writes its
 * drawings, people, targets and sounds into it, and the finished scene comes back as a string. The
 * steps share that page, the river and fire constants and the two hut tables, which the crowd and
 * wildlife steps of this partial class read too. Fixed scenery and its targets go in first,
 * because the later filling steps test places against the targets already on the page. Many
 * positions are written relative to a tree, log or hut by repeating its coordinates, so moving one
 * of those means moving everything that hangs on it.
 */
using static SceneText;
using Look = PersonRig.Look;

/// <summary>
/// The level "Jungle": deep jungle on the left, a river falling over a cliff in the middle and crossed by a rope
/// bridge, and a village of huts on stilts joined by rope bridges on the right, about eight screens wide at the
/// closest zoom. Canoes drift on the river, villagers walk between the huts, monkeys and parrots sit in the
/// trees; twenty-one targets run from plain to very hard (a few behind leaves, a vine or washing that slide).
/// Written to content/scenes/Jungle.scene by "--write-levels"; the file is what the game loads.
/// </summary>
public static partial class JungleLevel
{
    public const string Name = "Jungle";
    /// <summary>
    /// The page is centred on the origin, so x runs from -25 to 25 and y from -7 to 7. The rig and
    /// the ground litter both take their extent from these two.
    /// </summary>
    public const float HalfWidth = 25f, HalfHeight = 7f;
    /// <summary>
    /// The river's centre line, the foot of the waterfall and the foot of the lowest river drawing.
    /// RiverFoot lies 0.2 below the page's lower edge, so the water runs off the page. Bank
    /// measures heights from it, so people and animals on the banks move with it.
    /// </summary>
    private const float RiverX = -1f, FallFoot = 1.8f, RiverFoot = -7.2f;

    /// <summary>
    /// Every target gets its own number from 0 to 20. River, Jungle and Village hand most of them
    /// to MakeTarget, while 4, 7 and 8 go through ForestScenes helpers; a new target needs a number
    /// none of these use.
    /// </summary>
    public static string Text()
    {
        var page = new LevelPage(
            "Deep jungle, a river with a waterfall and a village on stilts joined by rope bridges, with twenty-one targets.\n" +
            "Written by JungleLevel (--write-levels); edit the authoring code and write it again.", 2401);
        LevelRig.Write(page, HalfWidth, HalfHeight);
        Backdrop(page);
        Trails(page);
        River(page);
        Jungle(page);
        Village(page);
        // Must come after River, Jungle and Village: Life leaves out a person or animal whose
        // place fails Crowd.Clear or ClearOfTargets, and a target written later would not be seen
        // by those tests.
        Life(page);
        // Also after the targets, since each tuft of grass is tested against them before it is
        // allowed to rustle.
        Floor(page);
        Sounds(page);
        Crowd.Randomizer(page);
        return page.Scene.ToString();
    }

    private static void Backdrop(LevelPage page)
    {
        // Seven drawings 7.3 apart run from x = -22 to 21.8, at heights 4.6 and 4.9 by turns. They
        // take background orders 0 to 6, which leaves the river (-20 to -18) beneath them and the
        // waterfall (10) above.
        Greenery.Treeline(page, 7, -22f, 7.3f, 4.6f, 0.3f);
    }

    // The river runs from the waterfall down the middle of the page; canoes drift up and down it.
    private static void River(LevelPage page)
    {
        // The three stretches start at -7.2, -4.2 and -1.2, so the last one ends at 1.8, just
        // where the waterfall has its foot. Bank counts on exactly three stretches numbered from
        // the bottom.
        for (int i = 0; i < 3; i++)
            page.Prop("forest/river/" + (1 + i), RiverX, RiverFoot + i * ForestThings.RiverStretch, LevelPage.Background, order: -20 + i, name: "River " + (i + 1));
        // A tap on the falling water splashes; it lies under everything, so whatever stands before it answers first.
        int fall = page.Prop("jungle/waterfall/1", RiverX, FallFoot, LevelPage.Background, order: 10, name: "Waterfall");
        // The box is centred 2.2 above the foot and 3.2 high, so it answers taps from 0.6 to 3.8
        // above the foot and leaves the pool at the bottom out.
        page.Scene.Component(fall, "BoxCollider2D", "size = (1.6, 3.2)", "offset = (-0.05, 2.2)");
        page.Sounding(fall, "Splash");
        page.Wiggly("animals/elephant/1", RiverX + 0.5f, FallFoot + 0.2f, "Toot", "Directional", name: "Elephant bathing", scale: 0.9f);
        var elephant = page.Prop("animals/elephant/2", RiverX - 1.2f, FallFoot - 0.1f, flip: true, name: "Elephant");
        page.MakeTarget(elephant, 0, 1.6f, 1.3f);

        page.Wiggly("jungle/ropebridge/1", RiverX, -0.5f, "Swish", "Directional", name: "River bridge");
        // He sits 0.3 below the bridge's ends because the deck sags between them. His order is 5
        // above the bridge's height and that of the walkers crossing is 4, so they pass behind
        // him. People who are targets are written with says: null; the others keep the default.
        var fisher = PersonRig.Write(page, "Fisher", RiverX + 0.9f, PersonRig.SeatedAt(-0.5f - 0.3f), new Look(15, 6, 3, 3, 4, HoldingRight: 3), "Sit", custom: true, order: LevelPage.Order(-0.5f) + 5, says: null);
        page.MakeTarget(fisher, 3, 0.5f, 0.6f, 0f, 0.2f);

        // Canoes bob up and down the river; one is a target.
        (string Name, float Y, float Time, float Reach)[] canoes = { ("Canoe", -3.2f, 14f, 1.4f), ("Canoe 2", -5.6f, 18f, 1.0f), ("Canoe 3", 0.9f, 11f, 0.4f) };
        foreach (var (name, y, time, reach) in canoes)
        {
            int boat = page.Prop("forest/boat/1", RiverX + 0.1f, y, name: name, scale: 0.7f);
            page.Scene.Component(boat, "MoveOnSinus", "loopTime = " + Number(time), "height = " + Number(reach), "angle = 90");
            // The name picks the target, so renaming this entry in the table would leave number 2
            // without an owner. The size and offset match the style of the tap box the other
            // canoes get below, which wiggle and knock instead.
            if (name == "Canoe") page.MakeTarget(boat, 2, 1.6f, 0.6f, 0f, 0.1f);
            else
            {
                page.Scene.Component(boat, "BoxCollider2D", "size = (1.6, 0.6)", "offset = (0, 0.1)");
                page.Scene.Component(boat, "TriggerWiggle", "wiggleType = Shake");
                page.Sounding(boat, "Knock");
            }
        }

        page.Prop("forest/rock/1", RiverX + 0.6f, -6.3f, scale: 0.6f, name: "Stone in the river");
        // Stands on the stone: the stone's foot, plus its top at the stone's scale of 0.6, less
        // 0.03 so the feet sink in a little. The 0.6 must match the line above. The order comes
        // from the stone's foot, not the frog's own height, to keep the frog in front of it.
        var frog = page.Prop("animals/frog/1", RiverX + 0.55f, -6.3f + 0.6f * page.Bounds("forest/rock/1").Top - 0.03f, order: LevelPage.Order(-6.3f) + 1, name: "Frog");
        page.MakeTarget(frog, 9, 0.4f, 0.3f);
        // A second frog sits under big leaves by the bank; drag them aside to see it.
        var frog2 = page.Prop("animals/frog/1", RiverX - 2.3f, -2.5f, scale: 0.7f, name: "Toad");
        page.MakeTarget(frog2, 19, 0.35f, 0.3f);
        // The leaves stand 0.1 lower on the page than the toad, which puts them in front of it.
        page.Sliding("forest/bigleaf/1", RiverX - 2.4f, -2.6f, -1.2f, 0f, "Rustle", name: "Leaves over the toad");
        page.Wiggly("forest/bigleaf/2", RiverX + 2.2f, 2.6f, "Rustle", flip: true, name: "Leaves by the fall");
        page.Wiggly("forest/fern/2", RiverX - 2.5f, 1.4f, "Rustle", name: "Fern by the fall");

        page.Prop("forest/palm/2", RiverX + 3.4f, 2.6f, name: "Palm by the waterfall");
        // Takes the same foot as the palm above, so the two must move together; the 4 is the
        // parrot's target number.
        ForestScenes.PalmParrot(page, RiverX + 3.4f, 2.6f, 4);
    }

    private static void Jungle(LevelPage page)
    {
        (string Sprite, float X, float Y, bool Flip)[] trees =
        {
            ("forest/tree/3", -23.5f, -1.0f, false), ("forest/tree/2", -19.8f, 1.5f, true), ("forest/tree/1", -16.4f, -0.8f, false),
            ("forest/palm/2", -12.8f, 1.9f, false), ("forest/tree/4", -9.4f, 2.4f, true), ("forest/tree/1", -6.0f, 0.6f, true),
            ("forest/palm/1", -21.6f, 2.6f, true), ("forest/palm/3", -24.2f, -5.0f, false), ("forest/palm/4", -4.6f, -4.4f, true),
            ("forest/tree/2", -13.8f, -3.6f, false), ("forest/palm/1", -8.2f, -2.6f, false), ("forest/tree/3", -17.6f, 3.2f, true),
        };
        // The vines, perches and monkeys below repeat a tree's sprite and foot from this table,
        // and so do the crowns and vine swings in AnimalLife. Move or swap a tree here and those
        // entries have to follow, or their animals hang in the air.
        Greenery.Trees(page, trees);

        // A monkey hangs behind a vine that slides aside; others sit in the crowns.
        ForestScenes.HangingMonkey(page, -19.8f, 1.5f, 8);
        ForestScenes.Vine(page, "forest/vine/1", "forest/tree/1", -16.4f, -0.8f, -1.2f, 1.1f);
        ForestScenes.Vine(page, "forest/vine/3", "forest/tree/3", -23.5f, -1.0f, 1.4f, 1.2f);
        ForestScenes.Vine(page, "forest/vine/2", "forest/tree/1", -6.0f, 0.6f, -1.0f, 1.0f);
        page.Wiggly("animals/monkey/1", -9.4f - 0.4f, 2.4f - 0.02f, "Squeak", "Directional", order: LevelPage.Order(2.4f) + 2, name: "Monkey 2");
        ForestScenes.Perch(page, "animals/monkey/2", "forest/tree/3", -23.5f, -1.0f, -1.0f, 1.4f, "Squeak", "Monkey 3", flip: true, wiggle: "Rotational");
        ForestScenes.Perch(page, "animals/monkey/1", "forest/tree/2", -13.8f, -3.6f, 0.6f, 1.6f, "Squeak", "Monkey 4", flip: true);
        // Sits 1.3 below the top of the tree at (-6.0, 0.6), measured from the drawing's bounds,
        // and is ordered by the tree's foot plus one so that the crown does not cover it.
        var baby = page.Prop("animals/monkey/1", -6.0f + 1.1f, 0.6f + page.Bounds("forest/tree/1").Top - 1.3f, scale: 0.6f, order: LevelPage.Order(0.6f) + 1, name: "Macaque");
        page.MakeTarget(baby, 17, 0.5f, 0.5f);

        ForestScenes.Perch(page, "animals/parrot/2", "forest/tree/1", -16.4f, -0.8f, 1.3f, 1.15f, "Bird", "Parrot 2", flip: true);
        ForestScenes.Perch(page, "animals/parrot/1", "forest/palm/1", -21.6f, 2.6f, -0.2f, 0.6f, "Bird", "Parrot 3");
        ForestScenes.Perch(page, "animals/parrot/2", "forest/palm/2", -12.8f, 1.9f, 0.3f, 0.6f, "Bird", "Parrot 4");

        // The tiger lurks behind a bush that slides aside; only its head shows.
        ForestScenes.LurkingTiger(page, -15.4f, -4.6f, 7);
        page.Prop("forest/log/1", -10.6f, -1.3f, name: "Fallen log");
        // Lies on the log, sunk 0.05 into its top, and is ordered one above the log's foot. The
        // resting hiker further down sits on this same log.
        var snake = page.Prop("animals/snake/1", -10.6f, -1.3f + page.Bounds("forest/log/1").Top - 0.05f, order: LevelPage.Order(-1.3f) + 1, name: "Snake");
        page.MakeTarget(snake, 5, 1.2f, 0.5f, 0f, 0.05f);
        page.Wiggly("animals/elephant/2", -19.0f, -5.6f, "Toot", "Directional", name: "Elephant in the ferns");
        var calf = page.Prop("animals/elephant/1", -17.4f, -6.0f, scale: 0.5f, name: "Calf");
        page.MakeTarget(calf, 18, 1.6f, 1.3f);
        // Stands 0.35 lower on the page than the calf, so it is drawn before it and hides part of
        // the target.
        page.Wiggly("forest/fern/1", -17.2f, -6.35f, "Rustle", scale: 0.8f, name: "Fern before the calf");
        var mushrooms = page.Prop("forest/mushrooms/1", -23.0f, -1.25f, scale: 0.8f, name: "Mushrooms");
        page.MakeTarget(mushrooms, 16, 0.5f, 0.35f);

        (string Sprite, float X, float Y, bool Flip)[] undergrowth =
        {
            ("forest/bush/1", -21.8f, 0.1f, false), ("forest/fern/1", -14.5f, 0.9f, false), ("forest/bigleaf/3", -24.4f, 0.6f, true),
            ("forest/bush/2", -12.4f, -2.1f, false), ("forest/fern/2", -22.3f, -3.3f, true), ("forest/rock/3", -20.8f, -4.1f, false),
            ("forest/bigleaf/1", -7.6f, -1.0f, false), ("forest/fern/3", -18.1f, -1.9f, false), ("forest/bush/4", -10.8f, 3.1f, true),
            ("forest/rock/4", -24.0f, -3.0f, false), ("forest/bigleaf/2", -11.3f, -5.9f, true), ("forest/fern/1", -5.5f, -6.2f, true),
            ("forest/bush/1", -15.5f, 3.8f, true), ("forest/fern/2", -8.0f, 0.3f, false), ("forest/rock/2", -17.6f, 0.2f, false),
            ("forest/bush/3", -6.4f, -3.0f, true), ("forest/bigleaf/3", -3.6f, 0.9f, false), ("forest/banana/1", -13.0f, -6.4f, false),
        };
        // Plant chooses the behaviour from the sprite's path: the bushes, ferns, big leaves and
        // banana rustle, while the rocks match none of its cases and become plain drawings.
        Greenery.Plants(page, undergrowth);
        // The right edge of -3.6 keeps these 2.6 from the river's centre line, so none grows in
        // the water.
        Greenery.Undergrowth(page, 28, -24.6f, -3.6f, -6.7f, 3.6f);

        var explorer = PersonRig.Write(page, "Explorer", -20.6f, -2.4f, new Look(11, 10, 2, 2, 4, HoldingRight: 5), "LookAround", custom: true, says: null);
        page.MakeTarget(explorer, 13, 0.45f, 0.8f);
        PersonRig.Write(page, "Explorer with machete", -19.8f, -2.7f, new Look(6, 9, 4, 4, 6, HoldingRight: 6), "LookAround2", custom: true);
        PersonRig.Write(page, "Photographer", -9.0f, -4.0f, new Look(14, 9, 1, 1, 3), "LookLeft", custom: false);
        Crowd.Sitter(page, "Hiker resting", -10.0f, -1.3f, page.Bounds("forest/log/1").Top, new Look(3, 1, 1, 1, 1));
        PersonRig.Write(page, "Botanist", -14.2f, 0.4f, new Look(8, 2, 5, 5, 2, HoldingRight: 4), "Idle", custom: true);
        PersonRig.Write(page, "Stretching hiker", -5.6f, 0.9f, new Look(13, 10, 3, 3, 5, ArmsUp: true), "Stretching", custom: false, customState: true);
        PersonRig.Write(page, "Guide", -3.6f, -1.4f, new Look(7, 9, 1, 1, 5, ArmsUp: true), "Wave", custom: false, customState: true);
    }

    // Huts on stilts in two rows, the upper ones joined by rope bridges from platform to platform.
    private static readonly (string Sprite, float X, float Y, bool Flip)[] UpperHuts =
    {
        ("forest/hut/1", 5.2f, 2.6f, false), ("forest/hut/2", 10.4f, 2.9f, false), ("forest/hut/3", 15.6f, 2.7f, true), ("forest/hut/1", 20.9f, 3.0f, true),
    };
    /// <summary>
    /// These two stand apart from the rope bridges, and Platforms puts people only on the upper
    /// huts.
    /// </summary>
    private static readonly (string Sprite, float X, float Y, bool Flip)[] LowerHuts = { ("forest/hut/2", 7.6f, -2.4f, true), ("forest/hut/3", 18.6f, -2.0f, false) };

    private static void Village(LevelPage page)
    {
        // The upper huts must come first: the bridge loop below joins entries 0 to 3 by index, and
        // the huts are named 1 to 6 in this order.
        var huts = UpperHuts.Concat(LowerHuts).ToArray();
        for (int i = 0; i < huts.Length; i++) page.Prop(huts[i].Sprite, huts[i].X, huts[i].Y, flip: huts[i].Flip, name: "Hut " + (i + 1));
        // A platform is 0.8 above a hut's foot; the bridges hang between neighbours' platforms behind the huts.
        for (int i = 0; i + 1 < 4; i++)
        {
            // Each bridge starts and ends 1.5 in from the hut centres, at the mean platform
            // height. Between the first two huts that is x from 6.7 to 8.9 at y = 3.55. Walkers
            // repeats this sum to send people over, so change both together.
            float x0 = huts[i].X + 1.5f, x1 = huts[i + 1].X - 1.5f, y = (huts[i].Y + huts[i + 1].Y) / 2f + HutPlatform;
            // The drawing is scaled to fill the gap, here 2.2 divided by BridgeSpan for the first
            // pair. The two variants alternate, and order 20 above the left hut leaves room for
            // things on the deck at 25.
            page.Wiggly("jungle/ropebridge/" + (1 + i % 2), (x0 + x1) / 2f, y, "Swish", "Directional", scale: (x1 - x0) / JungleLandmarks.BridgeSpan, order: LevelPage.Order(huts[i].Y) + 20, name: "Rope bridge " + (i + 1));
        }
        // On the second hut's platform: 0.8 for the platform and 0.05 more, with order 30, the
        // same as the strollers get in Platforms.
        var chief = PersonRig.Write(page, "Chief", 10.4f - 0.6f, 2.9f + 0.85f, new Look(3, 11, 1, 1, 1, ArmsUp: true), "Wave", custom: true, order: LevelPage.Order(2.9f) + 30, says: null);
        page.MakeTarget(chief, 1, 0.45f, 0.8f);
        // Rests at the lowest point of the second bridge, whose middle is x = (10.4 + 15.6) / 2 =
        // 13.0. The last argument is 2 because the loop above gives that bridge variant 2, and
        // each variant has its own sag. Order 25 puts the basket in front of the deck at 20.
        var basket = page.Prop("forest/basket/1", 13.0f, BridgeDeckMiddle(10.4f, 2.9f, 15.6f, 2.7f, 2) - 0.03f, scale: 0.6f, order: LevelPage.Order(2.9f) + 25, name: "Basket");
        page.MakeTarget(basket, 11, 0.5f, 0.35f);
        var climber = PersonRig.Write(page, "Climber", 5.2f + 0.66f, 2.6f + 0.1f, new Look(10, 3, 2, 2, 2, ArmsUp: true), "Stretching", custom: true, says: null);
        page.MakeTarget(climber, 20, 0.45f, 0.8f);
        // Close to the middle of the third bridge: 2.85 is the mean foot of its two huts, and 0.55
        // is the platform height less 0.25 for the sag.
        PersonRig.Write(page, "Walker on the bridge", 18.2f, 2.85f + 0.55f, new Look(4, 8, 1, 1, 2), "LookRight", custom: false, order: LevelPage.Order(2.9f) + 30, customState: true);

        // Lanterns under the eaves sway; a tap swings them harder.
        foreach (var (x, y) in new[] { (5.2f - 1.25f, 2.6f + 1.75f), (15.6f + 1.3f, 2.7f + 1.75f), (18.6f - 1.3f, -2.0f + 1.75f) })
            page.Swaying("forest/lantern/1", x, y, "Knock", LevelPage.Order(y - 2.0f) + 5, "Lantern");
        // Ordered 5 below the lower hut at (7.6, -2.4), so the drum stands behind that hut's
        // drawing.
        var drum = page.Prop("forest/drum/1", 7.6f + 0.4f, -2.4f + 0.05f, scale: 0.8f, order: LevelPage.Order(-2.4f) - 5, name: "Drum");
        page.MakeTarget(drum, 6, 0.45f, 0.5f);

        // The village fire with a dancer and people on logs.
        page.Wiggly("forest/campfire/1", FireX, FireY, "Hiss", "Shake", name: "Campfire");
        page.Prop("forest/log/2", 12.9f, -2.8f, name: "Log behind the fire");
        var dancer = PersonRig.Write(page, "Dancer", 14.4f, -3.8f, new Look(2, 4, 1, 1, 4), "Dance", custom: true, says: null);
        page.MakeTarget(dancer, 14, 0.45f, 0.8f);
        // Both sitters share this seat height, 0.05 into the log's top so that they do not float
        // above it, and both pass the log's own foot of -2.8.
        float logTop = page.Bounds("forest/log/2").Top - 0.05f;
        Crowd.Sitter(page, "Singer", 12.4f, -2.8f, logTop, new Look(5, 2, 1, 1, 1));
        Crowd.Sitter(page, "Listener", 13.5f, -2.8f, logTop, new Look(12, 11, 6, 6, 3));

        // A washing line that slides aside shows the pot behind it.
        var pot = page.Prop("forest/pot/2", 22.2f, -4.6f, name: "Pot");
        page.MakeTarget(pot, 12, 0.45f, 0.5f);
        // Stands 0.2 lower on the page than the pot, so it covers the pot until it is slid aside.
        page.Sliding("forest/laundry/1", 22.0f, -4.8f, 1.6f, 0f, "Swish", name: "Washing line");
        page.Prop("forest/tent/1", 3.8f, -5.4f, name: "Tent");
        var sleeper = PersonRig.Write(page, "Sleeper", 5.0f, -5.9f, new Look(1, 1, 1, 1, 1), "LieDown", custom: true, says: null);
        // The box is wide and low, 0.8 by 0.35 and raised by 0.15, because the sleeper lies down;
        // the standing targets use 0.45 by 0.8.
        page.MakeTarget(sleeper, 15, 0.8f, 0.35f, 0f, 0.15f);
        var sign = page.Prop("forest/sign/1", 2.4f, -0.9f, name: "Signpost");
        page.MakeTarget(sign, 10, 0.6f, 0.9f);

        (string Name, float X, float Y, Look Look, string State)[] villagers =
        {
            ("Villager with basket", 6.2f, -0.9f, new Look(11, 12, 4, 4, 8, HoldingRight: 1), "Idle"),
            ("Fruit seller", 17.1f, -0.9f, new Look(12, 12, 6, 6, 1, HoldingRight: 8), "LookAround"),
            ("Boy jumping", 10.4f, -4.7f, new Look(10, 3, 5, 5, 4), "Jump"),
            ("Girl with flower", 9.2f, -6.1f, new Look(16, 8, 1, 1, 4, HoldingRight: 4), "LookRight"),
            ("Gardener", 23.5f, -6.2f, new Look(5, 6, 3, 3, 6), "Idle"),
            ("Acrobat", 16.0f, -5.8f, new Look(1, 10, 1, 1, 4, ArmsUp: true), "HandStand"),
            ("Elder", 21.4f, 0.3f, new Look(3, 11, 1, 1, 1), "Idle"),
            ("Twin 1", 19.6f, -5.1f, new Look(5, 2, 5, 5, 4), "JumpingJacksDown"),
            ("Twin 2", 20.2f, -5.2f, new Look(5, 2, 5, 5, 4), "JumpingJacksDown"),
            ("Kid on one leg", 12.0f, -0.4f, new Look(10, 2, 5, 5, 4), "OneLeg"),
            ("Cook", 11.7f, -4.4f, new Look(15, 12, 6, 6, 1), "Idle"),
            ("Drummer's friend", 8.8f, -3.1f, new Look(13, 7, 1, 1, 5), "DanceLame"),
        };
        // These people have fixed looks and states, unlike the crowd in Life, whose looks are
        // drawn at random.
        Crowd.People(page, villagers);

        (string Sprite, float X, float Y, bool Flip)[] things =
        {
            ("forest/crate/1", 3.6f, 1.2f, false), ("forest/crate/3", 16.8f, 0.2f, false), ("forest/crate/2", 24.0f, -2.2f, true),
            ("forest/bush/2", 2.0f, -3.0f, false), ("forest/fern/3", 8.6f, 1.4f, false), ("forest/bigleaf/3", 24.3f, 1.2f, false),
            ("forest/bush/4", 13.6f, -6.5f, false), ("forest/rock/1", 24.0f, -6.5f, true), ("forest/fern/1", 2.6f, 2.4f, true),
            ("forest/pot/1", 6.6f, 2.45f, false), ("forest/pot/3", 15.0f, 2.55f, false), ("forest/basket/2", 18.0f, -0.3f, false),
            ("forest/fence/1", 21.0f, -6.6f, false), ("forest/banana/1", 23.8f, 3.4f, false), ("forest/banana/2", 2.3f, 3.6f, true),
            ("forest/palm/3", 13.0f, 4.4f, true), ("forest/palm/4", 8.0f, 4.2f, false), ("forest/bush/1", 24.2f, -4.0f, true),
        };
        // Crates and pots knock here and the plants rustle. The rock, basket, fence and palms
        // match none of Plant's cases and only stand there, unlike the palms in the jungle, which
        // go through Trees.
        Greenery.Plants(page, things);
    }

    // Where the village fire burns.
    private const float FireX = 13.0f, FireY = -3.6f;

    // A hut's platform stands this far above its foot.
    private const float HutPlatform = 0.8f;

    // Where the deck of the rope bridge between two huts hangs lowest, to set something down on it.
    private static float BridgeDeckMiddle(float x0, float y0, float x1, float y1, int variant)
    {
        // Takes hut centres, not bridge ends, so the 3 removes the inset of 1.5 at either side.
        // For the basket's bridge the gap is 15.6 - 10.4 - 3 = 2.2.
        float scale = (x1 - x0 - 3f) / JungleLandmarks.BridgeSpan;
        // The sag is that of the unscaled drawing, so it shrinks with the bridge. The basket's
        // deck ends lie at (2.9 + 2.7) / 2 + 0.8 = 3.6, and the scaled sag comes off that.
        return (y0 + y1) / 2f + HutPlatform - JungleLandmarks.Sag(variant) * scale;
    }

    private static void Floor(LevelPage page)
    {
        // The counts are upper limits: a piece whose x falls within 2 of the river's centre, from
        // -3 to 1, is dropped and not drawn again elsewhere. That strip is about 8 percent of the
        // width, so evenly spread some 138 of the 150 tufts remain. Flowers rustle wherever they
        // land, but a tuft near a target is written as a plain drawing.
        Greenery.Floor(page, new Greenery.Litter[] { new("forest/grass/", 4, 150), new("forest/pebbles/", 3, 50), new("forest/flowers/", 3, 24) },
            -HalfWidth + 0.3f, HalfWidth - 0.3f, -HalfHeight + 0.1f, 3.6f, skipX: x => MathF.Abs(x - RiverX) < 2.0f, rustlingGrass: true);
    }

    private static void Sounds(LevelPage page)
    {
        page.Ambience("Waterfall sound", RiverX, FallFoot + 1.5f, "Brook", 0f, 0.9f, 12f);
        // Three sources at y = -6, -3 and 0 follow the river up the page towards the waterfall's
        // own sound.
        for (int i = 0; i < 3; i++) page.Ambience("River sound " + (i + 1), RiverX, -6f + i * 3f, "Brook", 0f, 0.6f, 8f);
        page.Ambience("Birds west", -18f, 2f, "Bird", 5f, 0.5f, 12f);
        page.Ambience("Birds in the crowns", -9f, 3f, "Bird", 7f, 0.4f, 12f);
        page.Ambience("Birds east", 16f, 3f, "Bird", 9f, 0.4f, 12f);
        page.Ambience("Monkeys", -14f, 1f, "Squeak", 11f, 0.3f, 10f);
        page.Ambience("Frogs", RiverX - 1f, -4f, "Frog", 7f, 0.4f, 7f);
        page.Ambience("Village", 13f, -2f, "Crowd", 0f, 0.25f, 11f);
    }
}
