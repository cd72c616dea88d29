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
    /// (the sign picks the way), sorting by the foot as they go; returns the person. With an
    /// <paramref name="order"/> the walker keeps that order instead (on a platform or a bridge, in front of what carries it).
    /// </summary>
    public static int Walker(LevelPage page, string name, float x, float y, int path, float speed, float scale = 1f, string[]? fields = null, string type = "CharacterWalker", Look? look = null, bool keepLook = false, int? order = null)
    {
        int person = PersonRig.Write(page, name, x, y, look ?? RandomLook(page), "Idle", custom: keepLook, scale: scale, order: order, customState: true);
        var f = new List<string> { "path = @" + path, "speed = " + Number(speed) };
        if (fields != null) f.AddRange(fields);
        page.Scene.Component(person, type, f.ToArray());
        if (order == null) page.Scene.Component(person, "SortWhileMoving");
        return person;
    }

    // A person's box about the feet, in units at scale 1: what must stay off a target's touch area.
    private const float PersonHalfWidth = 0.22f, PersonHeight = 0.8f;

    /// <summary>Whether a person of <paramref name="scale"/> standing with the feet at (x, y) leaves every target clear.</summary>
    public static bool Clear(LevelPage page, float x, float y, float scale = 1f)
        => page.ClearOfTargets(x - PersonHalfWidth * scale, y, x + PersonHalfWidth * scale, y + PersonHeight * scale);

    /// <summary>How many things people carry about (the drawn arms holding something).</summary>
    public static int Carries => Enum.GetValues<PeopleClothes.Carry>().Length;

    /// <summary>
    /// Walkers along a route through the points, about <paramref name="perUnit"/> a unit of its length, each
    /// stretch its own line path walked to and fro at 0.15 to 0.35 units a second. Stretches that pass over a
    /// target are cut short of it, so nobody treads past in front of it. A share of them carry something (a
    /// basket, a pot), which they keep whatever the randomizer does.
    /// </summary>
    public static void Stroll(LevelPage page, string name, (float X, float Y)[] points, float perUnit, float carrying = 0.2f, float scale = 1f, int? order = null)
    {
        int n = 0;
        for (int i = 0; i + 1 < points.Length; i++)
            foreach (var (a, b) in FreeStretches(page, points[i], points[i + 1], scale))
            {
                float dx = b.X - a.X, dy = b.Y - a.Y, length = MathF.Sqrt(dx * dx + dy * dy);
                int path = page.LinePath(name + " " + (++n), a.X, a.Y, b.X, b.Y);
                int people = Math.Max(1, (int)MathF.Round(length * perUnit * page.Range(0.7f, 1.3f)));
                for (int k = 0; k < people; k++)
                {
                    float t = page.Range(0.05f, 0.95f);
                    var look = RandomLook(page);
                    bool carries = page.Chance(carrying);
                    if (carries) look = look with { HoldingRight = 1 + page.Random.Next(Carries) };
                    float speed = page.Range(0.15f, 0.35f) * (page.Chance(0.5f) ? 1f : -1f);
                    Walker(page, name + " " + n + "." + k, a.X + dx * t, a.Y + dy * t, path, speed, scale: scale * page.Range(0.92f, 1.05f), look: look, keepLook: carries, order: order);
                }
            }
    }

    // The parts of the stretch from a to b (at least a unit long) on which a walker covers no target.
    private static IEnumerable<((float X, float Y) A, (float X, float Y) B)> FreeStretches(LevelPage page, (float X, float Y) a, (float X, float Y) b, float scale)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        int steps = Math.Max(2, (int)(MathF.Sqrt(dx * dx + dy * dy) / 0.1f));
        int start = -1;
        for (int i = 0; i <= steps + 1; i++)
        {
            bool free = i <= steps && Clear(page, a.X + dx * i / steps, a.Y + dy * i / steps, scale * 1.05f);
            if (free && start < 0) start = i;
            if (!free && start >= 0)
            {
                int end = i - 1;
                if ((end - start) * MathF.Sqrt(dx * dx + dy * dy) / steps >= 1f)
                    yield return ((a.X + dx * start / steps, a.Y + dy * start / steps), (a.X + dx * end / steps, a.Y + dy * end / steps));
                start = -1;
            }
        }
    }

    /// <summary>
    /// <paramref name="count"/> people about a stretch of ground, each doing one of <paramref name="activities"/>
    /// (pose names), the randomizer re-dressing them; spots over a target or on someone's toes are passed over.
    /// </summary>
    public static void Busy(LevelPage page, string name, float left, float bottom, float right, float top, int count, IReadOnlyList<string> activities, float scale = 1f)
    {
        for (int k = 0, tries = 0; k < count && tries < count * 10; tries++)
        {
            float x = page.Range(left, right), y = page.Range(bottom, top);
            string state = page.Pick(activities);
            if (!Clear(page, x, y, scale) || page.Crowded(x, y)) continue;
            PersonRig.Write(page, name + " " + (++k), x, y, RandomLook(page), state, custom: false, scale: scale * page.Range(0.9f, 1.05f), customState: true);
        }
    }
}
