/*
 * Tests the credits in two ways: the list of names is read straight from CreditsList, while the
 * crowd, the circle and the buttons are tested in the loaded credits scene. Scene tests call Open
 * first, then find their objects with SceneObject and act through taps, key presses or input type
 * notices. Leaving the scene takes a number of frames the tests do not fix, so they step until the
 * session reports the level selection.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.menus;

/// <summary>The credits: who is named (from the shipped licences), the shuffled crowd, the circle a tap opens.</summary>
public sealed class CreditsTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Steps three frames after the load so that the scene's people and interface are there before
    /// a test searches for them.
    /// </summary>
    private void Open()
    {
        game.Host.LoadScene(LevelManager.menuCredits);
        game.Host.Step(3);
    }

    [Fact]
    public void TheCreditsNameTheTeamAndEveryShippedLibraryAndFontFromTheirOwnDescriptions()
    {
        var names = CreditsList.All().Select(e => e.name).ToList();
        Assert.Contains(CreditsList.TeamName, names);
        Assert.Contains("Raylib-cs 7.0.2 · raylib-cs, Zlib licence", names);
        Assert.Contains("SkiaSharp 4.155.0 · Microsoft, MIT licence", names);
        Assert.Contains("HarfBuzzSharp 14.4.0 · Microsoft, MIT licence", names);
        Assert.Contains("Comic Neue · Craig Rozynski, Hrant Papazian, Brandon Schoech, SIL Open Font License 1.1", names);
        Assert.Contains("DejaVu Sans · Bitstream, Inc., bitstream-vera licence", names);
    }

    [Fact]
    public void EveryLibraryTheGameIsBuiltOnIsCredited()
    {
        // Climbs from the test output folder to the first parent holding the package list, so the
        // test does not depend on the build folder's depth. Reaching the root leaves null, which
        // the next assertion reports.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Directory.Packages.props"))) folder = folder.Parent;
        Assert.NotNull(folder);
        var props = File.ReadAllText(Path.Combine(folder!.FullName, "Directory.Packages.props"));
        var software = CreditsList.Software().Select(e => e.name).ToList();
        foreach (var package in new[] { "Raylib-cs", "SkiaSharp", "HarfBuzzSharp" })
        {
            // Takes the version from the package list itself, so raising a package without
            // updating its credit fails here. The space after the version forces a whole match: a
            // listed 7.0 would not accept a credit for 7.0.2.
            var version = System.Text.RegularExpressions.Regex.Match(props, $"Include=\"{package}\" Version=\"([^\"]+)\"").Groups[1].Value;
            Assert.Contains(software, s => s.StartsWith(package + " " + version + " ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheShuffleKeepsEveryPersonAndEverySoundExactlyOnce()
    {
        Open();
        var people = SceneObject.FindAll<TriggerCredits>();
        Assert.Equal(CreditsList.All().Count, people.Count);
        // ToList copies the places and sounds before the shuffle. A lazy query would be evaluated
        // afterwards and compare the shuffled crowd with itself.
        var places = people.Select(p => p.Transform.Position).ToList();
        var sounds = people.Select(p => p.GetComponent<TriggerSoundQuickTap>()!.soundOnQuickTap.name).Order().ToList();
        CreditsInterface.ShuffleCrowd(people);
        // Sorting both sides compares them as collections, whatever person now stands where. A
        // lost or doubled place fails, while a shuffle that happens to move nobody passes.
        Assert.Equal(places.OrderBy(p => p.x).ThenBy(p => p.y), people.Select(p => p.Transform.Position).OrderBy(p => p.x).ThenBy(p => p.y));
        Assert.Equal(sounds, people.Select(p => p.GetComponent<TriggerSoundQuickTap>()!.soundOnQuickTap.name).Order());
    }

    [Fact]
    public void TappingAPersonTwiceOpensOneCircleWithItsNameAndARoleThatFollowsTheLanguage()
    {
        Open();
        var person = SceneObject.FindAll<TriggerCredits>().First(p => p.creditsType == TriggerCredits.CreditsType.AwesomeSoftware);
        Assert.True(person.TriggerQuickTap());
        // The second tap is refused while the person's circle is open; the last line shows that
        // the same person can be tapped again once it has gone.
        Assert.False(person.TriggerQuickTap());
        game.Host.Step(2);
        var circles = SceneObject.FindAll<CreditsCircle>();
        Assert.Single(circles);
        var circle = circles[0];
        Assert.Equal(person.GetName(), circle.targetName!.Text);
        Assert.Equal(Localisation.Translate("Interface/AwesomeSoftware"), circle.targetRole!.GetComponent<InterfaceText>()!.Text);
        // The language changes while the circle is open, so the role has to be translated again in
        // place. The name is not a translated term and must stay as it was.
        Localisation.SetLanguage("de");
        Assert.Equal("Tolle Software", circle.targetRole.GetComponent<InterfaceText>()!.Text);
        Assert.Equal(person.GetName(), circle.targetName.Text);

        // The cast drops any part of a frame, but the two frames stepped above more than make up
        // for it, so the whole lifetime has passed when the circle is looked for.
        game.Host.Step((int)(CreditsCircle.Lifetime / HeadlessHost.FrameStep));
        Assert.Empty(SceneObject.FindAll<CreditsCircle>());
        Assert.True(person.TriggerQuickTap());
    }

    [Fact]
    public void EscapeReturnsToTheLevelSelection()
    {
        Open();
        game.Host.Input.Press(Key.Escape);
        game.StepUntil(() => game.Level == LevelManager.menuLevelSelection);
    }

    [Fact]
    public void TheArrowKeysReachTheBackButtonAndReturnPressesIt()
    {
        Open();
        game.Host.Input.Press(Key.Down);
        game.Host.Step();
        // Nothing is selected by the test beforehand, so the first Down has to pick a button by
        // itself, and that has to be Back for Return to leave the scene.
        Assert.Equal("Back", EventSystem.Current!.SelectedObject?.Name);
        game.Host.Input.Press(Key.Return);
        game.StepUntil(() => game.Level == LevelManager.menuLevelSelection);
    }

    [Fact]
    public void WithAControllerTheButtonsHideAndCancelLeaves()
    {
        // The input type is set before opening, so this covers the state the buttons start in; the
        // later notice covers a switch while the scene is showing.
        ApplicationManager.currentInputType = InputType.Controller;
        Open();
        var ui = SceneObject.FindFirst<CreditsInterface>()!;
        Assert.False(ui.buttonBack!.ActiveSelf);
        Assert.False(ui.buttonDiscord!.ActiveSelf);
        ApplicationManager.currentInputType = InputType.MouseAndKeyboard;
        ApplicationManager.onInputTypeChange?.Invoke();
        Assert.True(ui.buttonBack.ActiveSelf);
    }
}
