/*
 * Crowd writes people and randomizer components as scene text, loads that as a scene and steps the
 * host so that the components have started before a test looks at them. The tests then read each
 * character's current animation, animator state and sprites, or the captured log. The main
 * randomizer is reached through its static instance, while components that need object references
 * are attached afterwards through Added. Random shares are checked against bands wide enough for
 * chance.
 */
using Quillmoor.Engine;
using Look = PersonRig.Look;

namespace Quillmoor.Game.Tests.World;

/// <summary>
/// The randomizers on small crowds of drawn people: the swap distribution, poses by arm family, still poses,
/// parts by chance, sub-randomizers, accessories, the popper and parts kept straight.
/// </summary>
public sealed class CharacterRandomizerTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Opened before a scene is loaded, so warnings given while components start up are caught too.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public CharacterRandomizerTests()
    {
        Assert.NotNull(GameAssembly.Assembly);
        // The scene text names body parts as assets, so they have to be registered before a test
        // builds its crowd.
        GameAssets.Register();
    }

    private const string Swaps1And3 = "animationSwaps = [{ animationStateName = \"Dance\", swapWeight = 1 }, { animationStateName = \"Jump\", swapWeight = 3 }]";

    // A crowd of people in a row (custom when asked) and the randomizer components given, loaded and started.
    private List<Character> Crowd(int count, Func<int, (bool Custom, bool ArmsUp, string State)> person, params (string Type, string[] Fields)[] randomizers)
    {
        var page = new LevelPage("test crowd", 3);
        for (int i = 0; i < count; i++)
        {
            var (custom, up, state) = person(i);
            // People stand 0.1 apart from x = 0, which the range and radius tests rely on. A
            // non-empty state marks the person as having an animation of their own.
            PersonRig.Write(page, "Person " + i, i * 0.1f, 0f, new Look(1, 1, 1, 1, 1, ArmsUp: up), state, custom, customState: state != "");
        }
        foreach (var (type, fields) in randomizers) page.Scene.Component(page.Scene.Object(type), type, fields);
        string text = page.Scene.ToString();
        Scenes.Register("Crowd", scene => SceneFiles.Build(scene, text, "Crowd.scene"));
        host.LoadScene("Crowd");
        host.Step(2);
        // Sorting by name length first puts Person 2 before Person 10, so a character's index in
        // the list equals the number it was written with.
        return SceneObject.FindAll<Character>().OrderBy(c => c.SceneObject.Name.Length).ThenBy(c => c.SceneObject.Name).ToList();
    }

    private static (bool, bool, string) Plain(int _) => (false, false, "");

    /// <summary>
    /// Builds one array field of the scene text from numbered asset names; the numbers start at 1.
    /// </summary>
    private static string Parts(string field, Func<int, string> name, int count)
        => field + " = [" + string.Join(", ", Enumerable.Range(1, count).Select(i => "asset:" + name(i))) + "]";

    [Fact]
    public void SwapsShareWhatTheStillPoseLeavesByWeight()
    {
        Crowd(0, Plain, ("CharacterRandomizer", new[] { "noAnimationChance = 0.3", Swaps1And3 }));
        var swaps = CharacterRandomizer.instance!.animationSwaps;
        // The values are running upper limits above the still share: 0.3 + 0.7 * 1/4 = 0.475 for
        // Dance, and 0.3 + 0.7 = 1 for Jump.
        Assert.Equal(0.475f, swaps[0].distributedSwapMin, 4);
        Assert.Equal(1f, swaps[1].distributedSwapMin, 4);
        Assert.Equal(0.475f, swaps[0].distributedSwapMinForArmCurve, 4);
    }

    [Fact]
    public void ACrowdGetsStillPosesAndWeightedSwapsInAboutTheirShares()
    {
        var crowd = Crowd(300, Plain, ("CharacterRandomizer", new[] { "noAnimationChance = 0.3", Swaps1And3 }));
        // The "or" belongs to the pattern, so the stopped animator is required for looking left as
        // well as right.
        int still = crowd.Count(c => c.currentAnimation is "LookLeft" or "LookRight" && !c.animator!.Enabled);
        int dance = crowd.Count(c => c.currentAnimation == "Dance" && c.animator!.Enabled);
        int jump = crowd.Count(c => c.currentAnimation == "Jump" && c.animator!.Enabled);
        // The three groups exclude each other, so a sum of 300 means nobody was left without a
        // pose. The expected shares are 90 still, about 52 dancing and about 158 jumping.
        Assert.Equal(300, still + dance + jump);
        Assert.InRange(still, 60, 120);
        Assert.InRange(dance, 25, 80);
        Assert.InRange(jump, 110, 200);
    }

    [Fact]
    public void ACharacterWithItsOwnUpArmsOnlyEverTakesUpSwaps()
    {
        var swaps = "animationSwaps = [{ animationStateName = \"Dance\", swapWeight = 1 }, { animationStateName = \"Wave\", swapWeight = 1, armCurve = Up }, "
            + "{ animationStateName = \"Stretching\", swapWeight = 3, armCurve = Up }]";
        var crowd = Crowd(120, _ => (true, true, ""), ("CharacterRandomizer", new[] { "noAnimationChance = 0.3", swaps }));
        // Custom visuals with no custom animation: the randomizer picks a pose only.
        foreach (var c in crowd) c.hasCustomAnimation = false;
        // The run at scene start saw these people as having custom animations, so the randomizer
        // has to run again after the flag is cleared.
        CharacterRandomizer.instance!.RandomizeAllCharacters();
        Assert.All(crowd, c => Assert.Contains(c.currentAnimation, new[] { "LookLeft", "LookRight", "Wave", "Stretching" }));
        Assert.Contains(crowd, c => c.currentAnimation == "Wave");
        // Within the Up family Wave has weight 1 of 4, hence 0.3 + 0.7 / 4 = 0.475; Dance isn't
        // part of that family and doesn't count.
        Assert.Equal(0.475f, CharacterRandomizer.instance.animationSwaps[1].distributedSwapMinForArmCurve, 4);
    }

    [Fact]
    public void AMainRandomizerWithoutSwapsFreezesEveryoneLookingToOneSide()
    {
        var crowd = Crowd(40, i => (false, false, i == 0 ? "Dance" : ""), ("CharacterRandomizer", Array.Empty<string>()));
        // Person 0 was written with a state of its own, and the randomizer leaves it alone.
        Assert.Equal("Dance", crowd[0].currentAnimation);
        Assert.All(crowd.Skip(1), c => Assert.True(c.currentAnimation is "LookLeft" or "LookRight" && !c.animator!.Enabled));
        Assert.Contains(crowd, c => c.currentAnimation == "LookLeft");
        Assert.Contains(crowd, c => c.currentAnimation == "LookRight");
    }

    [Fact]
    public void ASubRandomizerWithoutSwapsLeavesMostPosesAsTheyWere()
    {
        var crowd = Crowd(200, Plain);
        Added<CharacterRandomizerSelect>("Select", r => r.selectedCharacters = crowd.ToArray<Character?>());
        host.Step(2);
        int frozen = crowd.Count(c => !c.animator!.Enabled);
        // Without swaps some animators are stopped in a still pose and the rest run on; the band
        // is 17.5 to 42.5 percent of the 200 people.
        Assert.InRange(frozen, 35, 85);
        // Only a main randomizer registers itself as the instance, so adding a sub-randomizer
        // leaves it null.
        Assert.Null(CharacterRandomizer.instance);
    }

    /// <summary>
    /// For people in an arms-up pose the swap chance works as a switch: at 0.01 all 30 must change,
    /// which a draw with that chance would hardly ever give, and at 0 nobody does.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    public void ArmsUpPosesTakeUpArmsWheneverArmsMaySwap(float armSwapChance, bool changed)
    {
        var crowd = Crowd(30, _ => (false, false, "Wave"), ("CharacterRandomizer", new[]
        {
            "armSwapChance = " + armSwapChance.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "headSwapChance = 0", "bodySwapChance = 0", "legSwapChance = 0",
            Parts("armsCurvedUp", i => PersonRig.Arm(i, true), 3), Parts("armsCurvedDown", i => PersonRig.Arm(i, false), 3),
        }));
        // The people were drawn with lowered arms, so marking the pose as Up and running again is
        // what calls for raised ones.
        foreach (var c in crowd) c.customAnimationArmCurve = CharacterRandomizer.ArmCurve.Up;
        CharacterRandomizer.instance!.RandomizeAllCharacters();
        var up = CharacterRandomizer.instance.armsCurvedUp;
        Assert.All(crowd, c => Assert.Equal(changed, up.Contains(c.armR!.Sprite!)));
    }

    [Fact]
    public void DifferentArmsFromAFamilyOfOneAreStillTheSame()
    {
        var crowd = Crowd(20, Plain, ("CharacterRandomizer", new[]
        {
            "armSwapChance = 1", "differentArmsChance = 1", Parts("armsCurvedDown", i => PersonRig.Arm(4, false), 1),
            "noAnimationChance = 1", Swaps1And3,
        }));
        // People start with arm 1, so arm 4 on everyone shows that the swap took place even though
        // no different second arm could be found.
        Assert.All(crowd, c => Assert.Equal("arm-down/4", c.armL!.Sprite!.Name));
        Assert.All(crowd, c => Assert.Same(c.armL!.Sprite, c.armR!.Sprite));
    }

    [Fact]
    public void WithTwoSpritesDifferentLegsDifferOnOneSide()
    {
        var crowd = Crowd(20, Plain, ("CharacterRandomizer", new[]
        {
            "legSwapChance = 1", "differentLegsChance = 1", Parts("legs", PersonRig.Leg, 2), "noAnimationChance = 1", Swaps1And3,
        }));
        // With two sprites the second leg has one alternative left, so a repeated draw of the
        // first leg's sprite would fail here.
        Assert.All(crowd, c => Assert.NotSame(c.legL!.Sprite, c.legR!.Sprite));
    }

    [Fact]
    public void ASecondMainRandomizerIsWarnedOf()
    {
        Crowd(1, Plain, ("CharacterRandomizer", new[] { Swaps1And3 }), ("CharacterRandomizer", new[] { Swaps1And3 }));
        Assert.Contains("A scene shouldn't have two CharacterRandomizers!", log.Warnings);
    }

    [Fact]
    public void AnInRangeRandomizerWithoutStoredCharactersGathersThoseNearIt()
    {
        // Person 10 stands at 1.0 and person 11 at 1.1, so 1.05 keeps rounding from deciding who
        // is in range. With noAnimationChance at 0, everyone reached must get a swap.
        var crowd = Crowd(40, Plain, ("CharacterRandomizerInRange", new[] { "range = 1.05", "noAnimationChance = 0", Swaps1And3 }));
        Assert.Contains("This CharacterRandomizerInRange named CharacterRandomizerInRange needs to be refreshed!", log.Warnings);
        // People 0..10 stand within 1.05 of the origin (0.1 apart); the rest keep their default state.
        Assert.All(crowd.Take(11), c => Assert.Contains(c.currentAnimation, new[] { "Dance", "Jump" }));
        Assert.All(crowd.Skip(11), c => Assert.Equal("", c.currentAnimation));
    }

    [Fact]
    public void ASelectRandomizerWithAMissingCharacterDoesNothing()
    {
        var crowd = Crowd(3, Plain, ("CharacterRandomizerSelect", new[] { "selectedCharacters = [null]", Swaps1And3, "noAnimationChance = 0" }));
        Assert.Contains("This Randomizer has empty characters! Not executing.", log.Messages(LogLevel.Info));
        Assert.All(crowd, c => Assert.Equal("", c.currentAnimation));
    }

    [Fact]
    public void AnAccessoryModifierWithChanceOneNeverChangesAnArm()
    {
        var crowd = Crowd(30, Plain);
        var modifier = Added<AccessoryModifier>("Accessories", m =>
        {
            m.modifyingChance = 1;
            // The row ends at x = 2.9, so all of it lies within the radius and distance can't be
            // the reason the arms stay as they are.
            m.modifyingRadius = 10f;
            m.armsWithAccessory = new[] { SpriteAtlas.FindSprite(PersonRig.Holding(1))! };
        });
        host.Step(2);
        modifier.Apply();
        Assert.All(crowd, c => Assert.Equal("arm-down/1", c.armL!.Sprite!.Name));
        // The same modifier with 100 must change at least one arm, which shows that the unchanged
        // arms before were due to the chance.
        modifier.modifyingChance = 100;
        modifier.Apply();
        Assert.Contains(crowd, c => c.armL!.Sprite!.Name == "arm-holding/1" || c.armR!.Sprite!.Name == "arm-holding/1");
    }

    [Fact]
    public void ThePopperHidesEveryoneAndShowsThemOneOrSeveralAFrame()
    {
        var crowd = Crowd(9, Plain);
        var popper = new SceneObject("Popper").AddComponent<CharacterPopper>();
        host.Step();
        Assert.All(crowd, c => Assert.False(c.SceneObject.ActiveSelf));
        // One person is shown here and four by the next call, which makes 5; the following frame
        // brings the last four of the nine.
        popper.ShowOne();
        Assert.Equal(1, crowd.Count(c => c.SceneObject.ActiveSelf));
        // Four at once, then a frame's wait before the next four.
        popper.ShowAllAtSpeed(4);
        Assert.Equal(5, crowd.Count(c => c.SceneObject.ActiveSelf));
        host.Step();
        Assert.All(crowd, c => Assert.True(c.SceneObject.ActiveSelf));
        popper.HideAll();
        Assert.All(crowd, c => Assert.False(c.SceneObject.ActiveSelf));
        // Hiding an already hidden crowd must not upset the count: the next ShowOne still brings
        // out exactly one person.
        popper.HideAll();
        popper.ShowOne();
        Assert.Equal(1, crowd.Count(c => c.SceneObject.ActiveSelf));
    }

    // Components whose lists are read when they are created get them on an inactive object first.
    private static T Added<T>(string name, Action<T> set) where T : Component, new()
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var component = holder.AddComponent<T>();
        set(component);
        holder.SetActive(true);
        return component;
    }

    [Fact]
    public void KeptPartsHoldTheirTurnScaleAndFlipWhileThePoseMovesTheRest()
    {
        var c = Crowd(1, _ => (true, false, "Dance"))[0];
        var armR = c.armR!.Transform;
        // Read before the keeper is added, so it is the turn the arm had at that moment in the
        // dance.
        float before = armR.Rotation.EulerAngles.z;
        Added<OverrideAnimatedTransforms>("Keeper", o => o.transformsToKeepItsRotation = new Transform?[] { armR });
        host.Step(20);
        Assert.Equal(before, armR.Rotation.EulerAngles.z, 3);
        Assert.True(c.armR!.FlipX == false && armR.LocalScale == Vector3.One);
        // The left arm isn't kept, so its turn proves that the dance was moving the body; in a
        // still pose the right arm would hold its angle anyway.
        Assert.NotEqual(0f, c.armL!.Transform.LocalRotation.EulerAngles.z);
    }
}
