using static SceneText;

/// <summary>
/// A drawn person as scene objects: the root with the sorting group, the animator (controller "Character") and
/// the <see cref="Character"/>; under it a "Figure" that the poses move and turn, holding the six parts at the
/// figure's joints with the part orders legs 0 and 1, body 2, arms 3, head 4.
/// </summary>
public static class PersonRig
{
    public sealed record Look(int Head, int Body, int ArmL, int ArmR, int Leg, bool ArmsUp = false, int? HoldingRight = null, bool MirrorHead = false);

    /// <summary>Where to stand a person who sits (the "Sit" pose lowers the hips 0.11) so the hips rest on a seat at that height.</summary>
    public static float SeatedAt(float seatTop) => seatTop - 0.03f - (People.LegLeft.y - 0.11f);

    /// <summary>Sprites of one part family, as scene-file asset names.</summary>
    public static string Head(int i) => "people/head/" + i;
    public static string Body(int i) => "people/body/" + i;
    public static string Arm(int i, bool up) => (up ? "people/arm-up/" : "people/arm-down/") + i;
    public static string Holding(int i) => "people/arm-holding/" + i;
    public static string Leg(int i) => "people/leg/" + i;

    /// <summary>
    /// Writes a person standing with its feet at (x, y) and returns its root. <paramref name="custom"/> keeps the
    /// randomizer's hands off the parts and the state (targets and people set in a little scene); a <paramref name="parent"/>
    /// (a canoe) carries the person with it, (x, y) then in its units. A person who
    /// <paramref name="says"/> something answers a tap with that sound; pass null for targets.
    /// </summary>
    public static int Write(LevelPage page, string name, float x, float y, Look look, string state, bool custom, float scale = 1f, int? order = null, bool customState = false, string? says = "Hey", int parent = 0)
    {
        var scene = page.Scene;
        int root = scene.Object(name, parent, position: (x, y, 0), scale: scale == 1f ? null : (scale, scale));
        if (parent == 0)
        {
            page.Placed(root, x, y, scale);
            page.Standing(x, y);
        }
        int group = scene.Component(root, "SortingGroup", "sortingOrder = " + (order ?? LevelPage.Order(y)));
        scene.Component(root, "Animator", "controller = asset:Character");
        int figure = scene.Object("Figure", root);
        int legL = Part(scene, figure, "LegL", People.LegLeft, Leg(look.Leg), 0, flip: true);
        int legR = Part(scene, figure, "LegR", People.LegRight, Leg(look.Leg), 1);
        int body = Part(scene, figure, "Body", People.Body, Body(look.Body), 2);
        int armL = Part(scene, figure, "ArmL", People.ArmLeft, Arm(look.ArmL, look.ArmsUp), 3, flip: true);
        int armR = Part(scene, figure, "ArmR", People.ArmRight, look.HoldingRight is { } h ? Holding(h) : Arm(look.ArmR, look.ArmsUp), 3);
        int head = Part(scene, figure, "Head", People.Head, Head(look.Head), 4, mirror: look.MirrorHead);
        var fields = new List<string>
        {
            "head = " + Reference(head), "body = " + Reference(body), "armL = " + Reference(armL), "armR = " + Reference(armR),
            "legL = " + Reference(legL), "legR = " + Reference(legR), "sortGroup = " + Reference(group),
        };
        string curve = look.ArmsUp ? "Up" : "Down";
        if (look.ArmsUp) fields.Add("armCurve = Up");
        if (custom)
        {
            fields.Add("hasCustomVisuals = true");
            fields.Add("customVisualsArmCurve = " + curve);
        }
        if (custom || customState)
        {
            fields.Add("hasCustomAnimation = true");
            fields.Add("customAnimationName = " + Quote(state));
            fields.Add("customAnimationArmCurve = " + curve);
        }
        scene.Component(root, "Character", fields.ToArray());
        // Tapped, a person says something; targets answer through their finding instead.
        if (says != null)
        {
            scene.Component(root, "BoxCollider2D", "size = (0.4, 0.72)", "offset = (0, 0.38)");
            page.Sounding(root, says);
        }
        return root;
    }

    // Each part's renderer; returns the component id the character refers to.
    private static int Part(SceneText scene, int figure, string name, Quillmoor.Engine.Vector2 at, string sprite, int order, bool flip = false, bool mirror = false)
    {
        int obj = scene.Object(name, figure, position: (at.x, at.y, 0), scale: mirror ? (-1f, 1f) : null);
        var fields = new List<string> { "sprite = asset:" + sprite, "sortingOrder = " + order };
        if (flip) fields.Add("flipX = true");
        return scene.Component(obj, "SpriteRenderer", fields.ToArray());
    }
}
