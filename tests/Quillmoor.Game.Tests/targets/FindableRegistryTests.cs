/*
 * Builds bare scene objects in a level entered through the save fixture and checks the static
 * Findable list they join, together with the save records made for them. The constructor enters
 * "Desert" first, because records and localisation keys carry the level's name. Add then creates
 * targets one at a time, and activating them is what registers them. Tests set wasFound directly
 * instead of tapping, so only the counting is exercised, without feedback or reports.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.targets;

/// <summary>Which targets register, what the registry answers, and the unlock rule.</summary>
public sealed class FindableRegistryTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    public FindableRegistryTests() => game.Enter("Desert");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The object stays inactive while its set and character are put in place, since registration
    /// on activation reads them. Activated earlier, a target meant for set Two would register with
    /// the default set.
    /// </summary>
    private static Findable Add(string name, Findable.Set set = Findable.Set.One, bool character = false)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        if (character) obj.AddComponent<Character>();
        var findable = obj.AddComponent<Findable>();
        findable.targetSet = set;
        obj.SetActive(true);
        return findable;
    }

    /// <summary>
    /// The rows sit around the steps of the rule. Up to 4 targets all are needed, 5 and 7 both need
    /// 4, and 8 needs 5, leaving three. From 12 on the rows leave exactly six: 12 needs 6, 13 needs
    /// 7, 20 needs 14.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(7, 4)]
    [InlineData(8, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 6)]
    [InlineData(12, 6)]
    [InlineData(13, 7)]
    [InlineData(20, 14)]
    public void TheUnlockRuleLeavesUpToSixTargetsUnfound(int targets, int needed) =>
        Assert.Equal(needed, Findable.GetUnlockAmountForTargetCount(targets));

    [Fact]
    public void TargetsOfTheSetInPlayRegisterWithAnUnfoundRecord()
    {
        var parrot = Add("Parrot");
        var snake = Add("Snake");
        Add("Monkey", Findable.Set.Two);

        Assert.Equal(new[] { parrot, snake }, Findable.targets);
        Assert.True(SaveGame.HasFindableData(parrot));
        Assert.False(parrot.wasFound);
        // Monkey, of set Two, gets no save record either, so only Parrot and Snake are counted.
        Assert.Equal(2, SaveGame.instance.findableData.findableData.Length);
    }

    [Fact]
    public void RunTimeCopiesNeverRegisterAndDestroyedTargetsLeave()
    {
        var parrot = Add("Parrot");
        var copy = SceneObject.Copy(parrot.SceneObject, Vector3.Zero, Quaternion.Identity);
        Assert.Contains("(Clone)", copy.Name);
        Assert.Equal(new[] { parrot }, Findable.targets);

        // The copy still exists here, yet the list becomes empty. With no targets AllFound answers
        // true, so a caller that needs a real completion must also ask LevelHasTargets.
        EngineObject.DestroyNow(parrot.SceneObject);
        Assert.Empty(Findable.targets);
        Assert.False(Findable.LevelHasTargets());
        Assert.True(Findable.AllFound());
    }

    [Fact]
    public void ATargetOnACharacterMarksTheCharacter()
    {
        var guide = Add("Guide", character: true);
        Assert.NotNull(guide.character);
        Assert.True(guide.character!.isFindable);
        Assert.Null(Add("Parrot").character);
    }

    [Fact]
    public void CountsAndNamesFollowTheFinds()
    {
        var parrot = Add("Parrot");
        Add("Snake");
        Add("Frog");
        Add("Toucan");
        Add("Sloth");
        parrot.wasFound = true;

        Assert.Equal(1, Findable.FoundCount());
        Assert.Equal(4, Findable.TargetsLeft());
        // Five targets need 4 finds and one is made, which leaves 3 for the unlock but 4 in all.
        Assert.Equal(3, Findable.TargetsLeftForUnlock());
        Assert.False(Findable.AllFound());
        Assert.Equal(1f, parrot.GetCurrentValue());
        Assert.Equal(0f, Findable.targets[1].GetCurrentValue());
        // Lookup by id ignores case: both spellings reach the target named "Parrot".
        Assert.True(Findable.HasFindableById("PARROT"));
        Assert.Same(parrot, Findable.GetFindableById("parrot"));
        Assert.Equal("Targets/desert-parrot-name", parrot.GetLocalisationKey("Name"));
    }

    [Fact]
    public void AskingForATargetThatIsNotThereIsAnError()
    {
        Add("Parrot");
        Assert.False(Findable.HasFindableById("Tiger"));
        Assert.Null(Findable.GetFindableById("Tiger"));
        // Two lookups, one error: HasFindableById asks silently, while GetFindableById logs and
        // returns null.
        Assert.Equal(new[] { "Findable with name 'Tiger' doesn't exist!" }, game.Log.Errors);
    }

    [Fact]
    public void TheLevelsResourcesCanFixTheNumberOfFindsNeeded()
    {
        for (int i = 0; i < 10; i++) Add("Target " + i);
        Assert.Equal(5, Findable.TargetsLeftForUnlock());

        var resources = new SceneObject("Resources");
        resources.SetActive(false);
        var settings = resources.AddComponent<LevelResources>();
        settings.overrideTargetsToBeFound = true;
        settings.targetsToBeFound = 3;
        resources.SetActive(true);
        Findable.targets[0].wasFound = true;
        // The fixed number replaces the rule's 5 for ten targets: 3 needed minus 1 found is 2.
        // Five finds later give 3 - 5 = -2.
        Assert.Equal(2, Findable.TargetsLeftForUnlock());

        // More finds than needed go below zero.
        for (int i = 1; i < 5; i++) Findable.targets[i].wasFound = true;
        Assert.Equal(-2, Findable.TargetsLeftForUnlock());
    }

    [Fact]
    public void LevelResourcesThatOverrideWithoutANumberWarn()
    {
        var resources = new SceneObject("Resources");
        resources.SetActive(false);
        resources.AddComponent<LevelResources>().overrideTargetsToBeFound = true;
        resources.SetActive(true);
        Assert.Equal(new[] { "targetsToBeFound still needs to be set!" }, game.Log.Warnings);
    }

    [Fact]
    public void InALevelForcedToBeFoundNewTargetsStartFound()
    {
        var known = Add("Parrot");
        // Parrot has its record before the level is forced, so the flag leaves it unfound. Only a
        // target registering afterwards, like Snake, starts found.
        SaveGame.SetFindableFound(known, false);
        SaveGame.AddLevelSessionData("Desert");
        SaveGame.instance.sessionData.GetData("Desert")!.forceAllFound = true;

        var fresh = Add("Snake");
        Assert.True(fresh.wasFound);
        Assert.False(known.wasFound);
    }
}
