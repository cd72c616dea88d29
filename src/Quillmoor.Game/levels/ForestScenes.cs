/// <summary>
/// Little set scenes the forest levels share: animals in a tree's crown, vines hung from it, a monkey hanging
/// behind a vine that slides aside, a parrot perched in a palm, a tiger lurking behind a bush that slides aside,
/// and vines that swing to and fro with a child or a monkey hanging on.
/// Places are given by the tree's (or the animal's) foot, so a scene follows its tree about the page.
/// </summary>
public static class ForestScenes
{
    /// <summary>An animal in the crown of the tree standing at (treeX, treeY): dx across from the trunk, drop below the crown's top; rocks and calls on a tap.</summary>
    public static int Perch(LevelPage page, string sprite, string tree, float treeX, float treeY, float dx, float drop, string sound, string name, bool flip = false, string wiggle = "Directional", float scale = 1f)
        => page.Wiggly(sprite, treeX + dx, treeY + page.Bounds(tree).Top - drop, sound, wiggle, flip: flip, scale: scale, order: LevelPage.Order(treeY) + 1, name: name);

    /// <summary>A vine hanging in front of the crown of the tree standing at (treeX, treeY).</summary>
    public static void Vine(LevelPage page, string vine, string tree, float treeX, float treeY, float dx, float drop)
        => page.Prop(vine, treeX + dx, treeY + page.Bounds(tree).Top - drop, order: LevelPage.Order(treeY) + 2);

    /// <summary>The target monkey hanging by one arm in the crown of the big tree ("forest/tree/2") at (treeX, treeY), behind a vine the player slides aside.</summary>
    public static void HangingMonkey(LevelPage page, float treeX, float treeY, int listOrder)
    {
        var crown = page.Bounds("forest/tree/2");
        var monkey = page.Prop("animals/monkey/2", treeX + 0.55f, treeY + crown.Top - 1.55f, order: LevelPage.Order(treeY) + 1, name: "Monkey");
        // It hangs below the hand it holds on by.
        page.MakeTarget(monkey, listOrder, 0.45f, 0.75f, -0.03f, -0.36f);
        page.Sliding("forest/vine/2", treeX + 0.7f, treeY + crown.Top - 1.2f, 0.6f, 0f, "Rustle", order: LevelPage.Order(treeY) + 2, name: "Vine over the monkey");
    }

    /// <summary>The target parrot perched in the crown of the palm ("forest/palm/2") standing at (palmX, palmY).</summary>
    public static void PalmParrot(LevelPage page, float palmX, float palmY, int listOrder)
    {
        var palm = page.Bounds("forest/palm/2");
        var parrot = page.Prop("animals/parrot/1", palmX + (palm.Left + palm.Right) / 2f + 0.35f, palmY + palm.Top - 0.55f, order: LevelPage.Order(palmY) + 1, name: "Parrot");
        page.MakeTarget(parrot, listOrder, 0.3f, 0.5f, 0f, 0.12f);
    }

    /// <summary>The target tiger lying in wait at (x, y), facing left: only its head shows past the bush before it, which slides aside.</summary>
    public static void LurkingTiger(LevelPage page, float x, float y, int listOrder)
    {
        var tiger = page.Prop("animals/tiger/1", x, y, flip: true, name: "Tiger");
        page.MakeTarget(tiger, listOrder, 0.6f, 0.55f, 0.55f, 0.45f);
        page.Sliding("forest/bush/3", x - 0.5f, y - 0.15f, 1.0f, 0f, "Rustle", name: "Bush before the tiger");
    }

    /// <summary>
    /// A vine tied to a bough of the tree at (treeX, treeY), dx across from the trunk and 3.6 above its foot,
    /// swinging to and fro with a child hanging on by both hands (or, with <paramref name="monkey"/>, a monkey by
    /// one), just clear of the ground; both swing as one, and a tap on the child gets a whoop, on the vine a swish.
    /// Nothing is written where the swing would pass before a target.
    /// </summary>
    public static void VineSwing(LevelPage page, string tree, float treeX, float treeY, float dx, string name, bool monkey = false)
    {
        const float bough = 3.6f, childScale = 0.75f, hands = 0.8f, swing = 34f;
        float x = treeX + dx, y = treeY + bough;
        float reach = bough - 0.35f - (monkey ? 0.75f : hands * childScale);
        float sway = reach * MathF.Sin(swing / 2f * MathF.PI / 180f) + 0.4f;
        if (!page.ClearOfTargets(x - sway, treeY, x + sway, y)) return;
        int order = LevelPage.Order(treeY) + 3;
        int vine = page.Prop("forest/vine/" + (1 + page.Random.Next(3)), x, y, scale: reach / 2.55f, order: order - 1, name: name);
        page.Scene.Component(vine, "Rotator", "loopTime = " + SceneText.Number(page.Range(3.2f, 4.2f)), "sineAngle = " + SceneText.Number(swing), "clockwise = false");
        page.Scene.Component(vine, "BoxCollider2D", "size = (0.3, 2.4)", "offset = (0, -1.3)");
        page.Sounding(vine, "Swish");
        // The rider hangs from the vine's end, in the vine's units (which the vine's scale shrinks or stretches).
        float s = 2.55f / reach;
        if (monkey) page.Prop("animals/monkey/2", 0f, -2.55f, scale: s, order: order, name: "Monkey on the swing", parent: vine);
        else
        {
            var look = Crowd.RandomLook(page) with { ArmsUp = true };
            PersonRig.Write(page, "Child on the swing", 0f, -2.55f - hands * childScale * s, look, "Idle", custom: true, scale: childScale * s, order: order, says: "Wow", parent: vine);
        }
    }
}
