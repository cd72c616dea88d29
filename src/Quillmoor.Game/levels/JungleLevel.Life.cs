using Look = PersonRig.Look;

/// <summary>
/// The Jungle's crowd and wildlife: explorers on the jungle trails, villagers along the lanes, up and down
/// between them, across the rope bridges and on the hut platforms; people about their day in little groups
/// (cooking, washing at the river, fishing from the banks, carrying, dancing, resting); canoes with paddlers;
/// boars and elephants wandering as they feed, herons in the shallows, monkeys and parrots in the trees and
/// birds flying over the canopy. Written after the targets, so nobody stands or walks in front of one.
/// </summary>
public static partial class JungleLevel
{
    // The drawn trails, the way walkers take them: west to east through the jungle, over the river bridge.
    private static readonly (float X, float Y)[] UpperTrail = { (-24.6f, 0.2f), (-21.0f, -0.5f), (-17.8f, 0.1f), (-14.6f, -0.4f), (-11.4f, 0.2f), (-8.3f, -0.2f), (-5.0f, 0.3f), (-3.1f, -0.5f) };
    private static readonly (float X, float Y)[] MiddleTrail = { (-24.6f, -3.0f), (-21.5f, -3.4f), (-18.2f, -2.9f), (-14.8f, -3.3f), (-11.8f, -2.7f), (-8.6f, -3.3f), (-5.6f, -2.5f), (-3.3f, -1.6f) };
    private static readonly (float X, float Y)[] LowerTrail = { (-24.6f, -6.0f), (-21.0f, -6.6f), (-16.0f, -6.6f), (-12.2f, -6.9f), (-8.2f, -6.3f), (-4.8f, -6.7f), (-3.2f, -5.9f) };

    private static void Trails(LevelPage page)
    {
        page.Path("Upper trail", UpperTrail);
        page.Path("Jungle trail", MiddleTrail);
        page.Path("Lower trail", LowerTrail);
        page.Path("Village path", (1.2f, -0.6f), (3.5f, -1.0f), (6.0f, -0.9f), (10.0f, -1.2f), (14.0f, -0.9f), (19.0f, -1.1f), (24.6f, -0.8f));
        page.Path("Path to the fire", (10.9f, -1.1f), (11.5f, -2.6f), (12.2f, -3.4f));
        page.Path("Path down to the tent", (4.8f, -0.95f), (4.4f, -3.2f), (4.6f, -4.8f));
    }

    private static void Life(LevelPage page)
    {
        Walkers(page);
        Platforms(page);
        RiverLife(page);
        Groups(page);
        AnimalLife(page);
    }

    private static void Walkers(LevelPage page)
    {
        // Explorers and hunters on the jungle trails.
        Crowd.Stroll(page, "Trail walker", UpperTrail, 0.35f, carrying: 0.35f);
        Crowd.Stroll(page, "Explorer on the trail", MiddleTrail, 0.45f, carrying: 0.35f);
        Crowd.Stroll(page, "Hiker", LowerTrail, 0.3f, carrying: 0.3f);

        // Villagers to and fro along the lanes between the huts, and up and down between the lanes.
        (float Y, float Left, float Right)[] lanes = { (1.7f, 2.6f, 24.4f), (0.4f, 1.8f, 24.5f), (-0.95f, 1.3f, 24.6f), (-4.5f, 2.2f, 24.4f), (-6.05f, 1.8f, 24.5f), (-6.8f, 1.2f, 24.6f) };
        int n = 0;
        foreach (var (y, left, right) in lanes)
        {
            var points = new List<(float, float)>();
            for (float x = left; x < right; x += page.Range(3f, 5f)) points.Add((x, y + page.Range(-0.12f, 0.12f)));
            points.Add((right, y));
            Crowd.Stroll(page, "Villager on lane " + (++n), points.ToArray(), 0.45f, carrying: 0.3f);
        }
        foreach (float x in new[] { 4.9f, 10.9f, 16.4f, 21.2f })
            Crowd.Stroll(page, "Villager going across " + x.ToString("0", System.Globalization.CultureInfo.InvariantCulture), new[] { (x, 1.6f), (x + page.Range(-0.3f, 0.3f), -1.0f), (x, -4.4f) }, 0.3f, carrying: 0.4f);

        // Over the river bridge and the rope bridges from platform to platform, on the sagging decks.
        Crowd.Stroll(page, "Crossing the river", Deck(RiverX - JungleLandmarks.BridgeSpan / 2f, RiverX + JungleLandmarks.BridgeSpan / 2f, -0.5f, JungleLandmarks.Sag(1)), 0.7f, carrying: 0.4f, order: LevelPage.Order(-0.5f) + 4);
        for (int i = 0; i + 1 < 4; i++)
        {
            float x0 = UpperHuts[i].X + 1.5f, x1 = UpperHuts[i + 1].X - 1.5f, y = (UpperHuts[i].Y + UpperHuts[i + 1].Y) / 2f + HutPlatform;
            float scale = (x1 - x0) / JungleLandmarks.BridgeSpan;
            Crowd.Stroll(page, "On rope bridge " + (i + 1), Deck(x0, x1, y, JungleLandmarks.Sag(1 + i % 2) * scale), 0.6f, carrying: 0.3f, order: LevelPage.Order(UpperHuts[i].Y) + 25);
        }
    }

    // The deck of a rope bridge from x0 to x1, its ends at y, hanging sag lower in the middle, in four stretches.
    private static (float X, float Y)[] Deck(float x0, float x1, float y, float sag)
        => Enumerable.Range(0, 5).Select(i => { float t = i / 4f; return (x0 + (x1 - x0) * t, y - sag * 4f * t * (1f - t) + 0.02f); }).ToArray();

    // People on the hut platforms: some stroll along the rail, others sit at the edge or look out.
    private static void Platforms(LevelPage page)
    {
        for (int i = 0; i < UpperHuts.Length; i++)
        {
            var (_, hx, hy, _) = UpperHuts[i];
            float deck = hy + HutPlatform + 0.05f;
            int order = LevelPage.Order(hy) + 30;
            Crowd.Stroll(page, "On the platform of hut " + (i + 1), new[] { (hx - 1.3f, deck), (hx + 1.3f, deck) }, 0.5f, carrying: 0.3f, order: order);
            float sx = hx + (i % 2 == 0 ? 1.1f : -1.1f);
            if (Crowd.Clear(page, sx, deck))
                PersonRig.Write(page, "Looking out from hut " + (i + 1), sx, deck, Crowd.RandomLook(page), page.Pick(new[] { "LookAround", "Wave", "LookAround2" }), custom: false, order: order + 1, customState: true);
        }
    }

    private static void RiverLife(LevelPage page)
    {
        // Fishers on the banks with rods over the water, a washer by her basket, children splashing at the edge.
        foreach (var (y, left) in new[] { (-6.5f, true), (-4.6f, false), (-2.2f, true), (-1.6f, false), (0.4f, false) })
        {
            var (l, r) = Bank(y);
            float x = left ? l - 0.25f : r + 0.25f;
            if (!Crowd.Clear(page, x, y)) continue;
            page.Prop("forest/rock/" + (1 + page.Random.Next(4)), x, y - 0.05f, scale: 0.45f, name: "Bank stone");
            var look = Crowd.RandomLook(page) with { HoldingRight = 1 + (int)PeopleClothes.Carry.Rod };
            PersonRig.Write(page, "Fisher on the bank", x, PersonRig.SeatedAt(y - 0.05f + 0.45f * page.Bounds("forest/rock/1").Top), look, "Sit", custom: true, order: LevelPage.Order(y - 0.05f) + 3, says: "Hey");
        }
        foreach (var (y, left) in new[] { (-5.4f, false), (-3.4f, true), (-0.9f, true) })
        {
            var (l, r) = Bank(y);
            float x = left ? l - 0.35f : r + 0.35f;
            if (!Crowd.Clear(page, x, y)) continue;
            page.Wiggly("forest/basket/" + (1 + page.Random.Next(2)), x + (left ? -0.35f : 0.35f), y + 0.02f, "Rustle", "Shake", scale: 0.8f, name: "Washing basket");
            PersonRig.Write(page, "Washing at the river", x, y, Crowd.RandomLook(page), "PullRope", custom: false, customState: true);
        }
        foreach (var (y, left) in new[] { (-6.2f, false), (-1.9f, true) })
        {
            var (l, r) = Bank(y);
            for (int k = 0; k < 2; k++)
            {
                float x = left ? l - 0.3f - k * 0.45f : r + 0.3f + k * 0.45f;
                if (Crowd.Clear(page, x, y, 0.75f))
                    PersonRig.Write(page, "Child at the water", x, y - k * 0.1f, Crowd.RandomLook(page), k == 0 ? "JumpingJacksDown" : "Jump", custom: false, scale: 0.75f, customState: true);
            }
        }

        // Dugouts with a paddler in each, rocking side to side on the current.
        foreach (var (y, time) in new[] { (-6.5f, 9f), (-4.4f, 12f), (-1.9f, 10f) })
        {
            var (l, r) = Bank(y);
            const float scale = 0.75f, sitter = 1.15f;
            int canoe = page.Prop("jungle/canoe/1", (l + r) / 2f, y, name: "Dugout", scale: scale, flip: page.Chance(0.5f));
            page.Scene.Component(canoe, "MoveOnSinus", "loopTime = " + SceneText.Number(time), "height = " + SceneText.Number(MathF.Max(0.2f, MathF.Min(0.6f, r - l - 1.9f))), "angle = 90");
            page.Scene.Component(canoe, "BoxCollider2D", "size = (2, 0.45)", "offset = (0, 0.15)");
            page.Scene.Component(canoe, "TriggerWiggle", "wiggleType = Rotational");
            page.Sounding(canoe, "Splash");
            // Standing to paddle, behind the near side: the hull hides the legs.
            PersonRig.Write(page, "Paddler", -0.1f, 0.01f, Crowd.RandomLook(page), "PullRope", custom: false, scale: sitter, order: LevelPage.Order(y) - 1, customState: true, parent: canoe);
        }

        // Herons wade at the river's edges and in the pool below the fall.
        foreach (var (y, side) in new[] { (-5.9f, 0.35f), (-3.9f, -0.6f), (-0.2f, 0.3f), (1.2f, -0.4f), (-2.9f, 0.5f) })
        {
            var (l, r) = Bank(y);
            float x = side < 0 ? l + 0.35f : r - 0.35f;
            if (page.ClearOfTargets(x - 0.25f, y, x + 0.3f, y + 0.8f))
                page.Wiggly("animals/heron/1", x, y, "Bird", flip: side < 0, scale: page.Range(0.65f, 0.8f), name: "Heron");
        }
    }

    // Where the river's banks run at a height: the stretches stand 3 apart from the foot of the page.
    private static (float Left, float Right) Bank(float y)
    {
        float from = y - RiverFoot;
        int i = Math.Clamp((int)(from / ForestThings.RiverStretch), 0, 2);
        var (l, r) = ForestThings.RiverBanks(1 + i, Math.Clamp(from / ForestThings.RiverStretch - i, 0f, 1f));
        return (RiverX + l, RiverX + r);
    }

    // People about their day in little scenes; the randomizer dresses them anew every visit.
    private static void Groups(LevelPage page)
    {
        string[] village = { "Idle", "LookAround", "LookLeft", "LookRight", "Wave", "LookAround2", "DanceLame", "Sit", "OneLeg" };
        string[] play = { "Jump", "JumpingJacksDown", "RunInPlace", "HandStand", "JumpWeird", "Dance", "OneLeg" };
        string[] rest = { "Sit", "LieDown", "LookAround", "Stretching", "Idle" };
        // The village green between the rows of huts, the market by the lower huts, the children's corner.
        Crowd.Busy(page, "Villager", 2.5f, -3.8f, 24f, 1.2f, 34, village);
        Crowd.Busy(page, "Child playing", 8.5f, -6.6f, 12.0f, -5.0f, 8, play, scale: 0.75f);
        Crowd.Busy(page, "Child playing", 19.0f, -3.6f, 23.5f, -2.6f, 6, play, scale: 0.75f);
        // Explorers' camp in the jungle, and people resting in the clearings.
        Crowd.Busy(page, "Explorer resting", -23.5f, -5.4f, -19.5f, -4.0f, 6, rest);
        Crowd.Busy(page, "Birdwatcher", -16f, -2.2f, -6.5f, -1.0f, 8, new[] { "LookAround", "LookLeft", "LookRight", "LookAround2", "Idle" });
        Crowd.Busy(page, "Resting in the clearing", -14.5f, -5.9f, -7.5f, -4.2f, 7, rest);

        // Dancers either side of the village fire, leaving its front and back open so the fire and the log show.
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.PI * ((i % 2 == 0 ? 0f : 1f) + page.Range(-0.25f, 0.28f));
            float x = FireX + 1.45f * MathF.Cos(angle), y = FireY + 0.55f * MathF.Sin(angle) - 0.1f;
            if (Crowd.Clear(page, x, y) && !page.Crowded(x, y, 0.35f, 0.2f))
                PersonRig.Write(page, "Dancer round the fire " + (i + 1), x, y, Crowd.RandomLook(page), page.Pick(new[] { "Dance", "DanceLame", "JumpingJacksDown" }), custom: false, customState: true);
        }

        // The market: stalls of crates with sellers and baskets of fruit.
        (float X, float Y)[] stalls = { (19.6f, 0.9f), (22.4f, 1.0f), (8.3f, 0.95f) };
        foreach (var (x, y) in stalls)
        {
            page.Wiggly("forest/crate/" + (1 + page.Random.Next(3)), x, y, "Knock", "Shake", name: "Market crate");
            page.Wiggly("forest/basket/" + (1 + page.Random.Next(2)), x + 0.55f, y - 0.05f, "Rustle", "Shake", name: "Basket of fruit");
            page.Wiggly("forest/banana/" + (1 + page.Random.Next(2)), x - 0.6f, y + 0.02f, "Rustle", scale: 0.6f, name: "Bananas for sale");
            if (Crowd.Clear(page, x + 0.1f, y + 0.35f))
                PersonRig.Write(page, "Market seller", x + 0.1f, y + 0.35f, Crowd.RandomLook(page) with { HoldingRight = 1 + (int)PeopleClothes.Carry.Fruit }, "LookAround", custom: true, order: LevelPage.Order(y) - 2);
        }
    }

    private static void AnimalLife(LevelPage page)
    {
        // Boars root about the jungle floor; elephants wander as they pull at the leaves.
        foreach (var (x, y) in new[] { (-22.6f, -4.4f), (-18.0f, -1.6f), (-12.8f, -5.3f), (-8.0f, -4.9f), (-5.0f, -3.4f), (-15.6f, 2.6f) })
            if (page.ClearOfTargets(x - 1.4f, y, x + 1.4f, y + 0.6f))
                Wildlife.Grazing(page, "animals/boar/1", x, y, page.Range(0.8f, 1.6f), page.Range(16f, 26f), "Pig", scale: page.Range(0.75f, 0.95f), name: "Boar");
        foreach (var (x, y) in new[] { (-22.0f, -6.4f), (-11.5f, -3.9f) })
            if (page.ClearOfTargets(x - 2.1f, y, x + 2.1f, y + 1.6f))
                Wildlife.Grazing(page, "animals/elephant/" + (1 + page.Random.Next(2)), x, y, page.Range(0.6f, 1.0f), page.Range(24f, 32f), "Toot", name: "Elephant feeding");

        // Monkeys and parrots in the crowns the trees of the west hold out.
        (string Tree, float X, float Y)[] crowns = { ("forest/tree/3", -23.5f, -1.0f), ("forest/tree/1", -16.4f, -0.8f), ("forest/tree/4", -9.4f, 2.4f), ("forest/tree/2", -13.8f, -3.6f), ("forest/tree/3", -17.6f, 3.2f) };
        foreach (var (tree, x, y) in crowns)
        {
            var b = page.Bounds(tree);
            float cx = x + page.Range(-0.4f, 0.4f) * (b.Right - b.Left) / 2f, cy = y + b.Top - page.Range(1.0f, 1.6f);
            if (page.ClearOfTargets(cx - 0.3f, cy - 0.8f, cx + 0.3f, cy + 0.5f))
                page.Wiggly(page.Chance(0.5f) ? "animals/monkey/1" : "animals/monkey/2", cx, cy, "Squeak", "Directional", flip: page.Chance(0.5f), scale: page.Range(0.8f, 1f), order: LevelPage.Order(y) + 1, name: "Monkey in the crown");
            float px = x + page.Range(-0.6f, 0.6f) * (b.Right - b.Left) / 2f, py = y + b.Top - page.Range(0.6f, 1.2f);
            if (page.ClearOfTargets(px - 0.2f, py - 0.2f, px + 0.2f, py + 0.4f))
                page.Wiggly("animals/parrot/" + (1 + page.Random.Next(2)), px, py, "Bird", "Directional", flip: page.Chance(0.5f), order: LevelPage.Order(y) + 1, name: "Parrot in the crown");
        }
        // Children and monkeys swing on vines from the boughs.
        ForestScenes.VineSwing(page, "forest/tree/1", -6.0f, 0.6f, 1.7f, "Swinging vine");
        ForestScenes.VineSwing(page, "forest/tree/4", -9.4f, 2.4f, -1.6f, "Swinging vine");
        ForestScenes.VineSwing(page, "forest/tree/3", -17.6f, 3.2f, 1.8f, "Swinging vine", monkey: true);
        ForestScenes.VineSwing(page, "forest/tree/2", -13.8f, -3.6f, -1.7f, "Swinging vine", monkey: true);

        // Frogs along the banks.
        foreach (float y in new[] { -6.8f, -5.0f, -3.7f, -1.2f, 0.9f })
        {
            var (l, r) = Bank(y);
            float x = page.Chance(0.5f) ? l - 0.15f : r + 0.15f;
            if (page.ClearOfTargets(x - 0.2f, y, x + 0.2f, y + 0.3f))
                page.Wiggly("animals/frog/1", x, y, "Frog", "Directional", flip: x < RiverX, scale: 0.8f, name: "Frog on the bank");
        }

        // Birds over the canopy and the village, and swifts about the waterfall.
        Wildlife.Flock(page, "Bird over the jungle", -24f, 3.6f, -4f, 6.6f, 10);
        Wildlife.Flock(page, "Bird over the village", 3f, 4.2f, 24f, 6.6f, 8);
        Wildlife.Flock(page, "Swift at the waterfall", RiverX - 3.5f, 4.7f, RiverX + 3.5f, 6.4f, 5, scale: 0.7f);
    }
}
