using static SceneText;
using Look = PersonRig.Look;

/// <summary>
/// A level's crowd: the randomizer that gives everyone not set by hand new faces, clothes and poses every visit,
/// people placed in a group, people sitting on seats, and walkers to and fro along line paths.
/// </summary>
public static class Crowd
{
    /// <summary>Every visit the crowd takes new faces, clothes and poses; targets and set scenes keep theirs.</summary>
    public static void Randomizer(LevelPage page)
    {
        static string Sprites(Func<int, string> name, int count) => "[" + string.Join(", ", Enumerable.Range(1, count).Select(i => "asset:" + name(i))) + "]";
        int obj = page.Scene.Object("Character randomizer");
        page.Scene.Component(obj, "CharacterRandomizer",
            "noAnimationChance = 0.25",
            "animationSwaps = [{ animationStateName = \"Idle\", swapWeight = 1 }, { animationStateName = \"LookAround\", swapWeight = 0.6 }, " +
            "{ animationStateName = \"LookAround2\", swapWeight = 0.4 }, { animationStateName = \"Wave\", swapWeight = 0.3, armCurve = Up }, " +
            "{ animationStateName = \"DanceLame\", swapWeight = 0.2 }, { animationStateName = \"Jump\", swapWeight = 0.15 }, " +
            "{ animationStateName = \"Stretching\", swapWeight = 0.15, armCurve = Up }]",
            "heads = " + Sprites(PersonRig.Head, PeopleHeads.Count),
            "bodies = " + Sprites(PersonRig.Body, PeopleClothes.Bodies.Length),
            "armsCurvedUp = " + Sprites(i => PersonRig.Arm(i, true), PeopleClothes.ArmCount),
            "armsCurvedDown = " + Sprites(i => PersonRig.Arm(i, false), PeopleClothes.ArmCount),
            "legs = " + Sprites(PersonRig.Leg, Enum.GetValues<PeopleClothes.Trousers>().Length));
    }

    /// <summary>Any face, clothes, arms and legs from the drawn parts (the randomizer dresses them anew on a visit).</summary>
    public static Look RandomLook(LevelPage page)
        => new(1 + page.Random.Next(PeopleHeads.Count), 1 + page.Random.Next(PeopleClothes.Bodies.Length), 1 + page.Random.Next(PeopleClothes.ArmCount), 1 + page.Random.Next(PeopleClothes.ArmCount), 1 + page.Random.Next(Enum.GetValues<PeopleClothes.Trousers>().Length));

    /// <summary>
    /// People standing about, each in the pose given; the randomizer re-dresses them and may swap the pose, except
    /// that someone holding a thing keeps the arm that holds it.
    /// </summary>
    public static void People(LevelPage page, IEnumerable<(string Name, float X, float Y, Look Look, string State)> people, float scale = 1f)
    {
        foreach (var p in people) PersonRig.Write(page, p.Name, p.X, p.Y, p.Look, p.State, custom: p.Look.HoldingRight != null, scale: scale, customState: true);
    }

    /// <summary>Someone sitting on a seat that stands at <paramref name="groundY"/> with its top <paramref name="seatHeight"/> above that, drawn just in front of it.</summary>
    public static int Sitter(LevelPage page, string name, float x, float groundY, float seatHeight, Look look)
        => PersonRig.Write(page, name, x, PersonRig.SeatedAt(groundY + seatHeight), look, "Sit", custom: false, order: LevelPage.Order(groundY) + 3, customState: true);

    /// <summary>
    /// Someone walking along <paramref name="path"/> (a line path's component) from x at <paramref name="speed"/>
    /// (the sign picks the way), sorting by the foot as they go; returns the person.
    /// </summary>
    public static int Walker(LevelPage page, string name, float x, float y, int path, float speed, float scale = 1f, string[]? fields = null, string type = "CharacterWalker", Look? look = null)
    {
        int person = PersonRig.Write(page, name, x, y, look ?? RandomLook(page), "Idle", custom: false, scale: scale, customState: true);
        var f = new List<string> { "path = @" + path, "speed = " + Number(speed) };
        if (fields != null) f.AddRange(fields);
        page.Scene.Component(person, type, f.ToArray());
        page.Scene.Component(person, "SortWhileMoving");
        return person;
    }
}
