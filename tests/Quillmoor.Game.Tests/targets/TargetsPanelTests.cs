/*
 * Plays placeholder levels in a GameSession that belongs to one test and checks what the targets
 * panel, its entries and the information box show as frames are stepped. Most tests start with
 * PlayUntilThePanelIsIn; those about a returning player use ComeBackAfterFinding, which stops
 * before the entrance has run. Tests that need another scene text or preference put it in place
 * between PrepareAt and StartGame. Panel and Info read the static instances on each use, so they
 * need a running level and follow a restart to the new objects.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.targets;

/// <summary>
/// The targets panel over a placeholder level: its entries and their live copies, its side from the
/// preference, the entrance that opens the first hint, and the information box. "SnowTutorial" has five targets
/// (Ball, Kite, Hat, Bird, Boot, list orders 0 to 4).
/// </summary>
public sealed class TargetsPanelTests : IDisposable
{
    private const string Level = "SnowTutorial";
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private static TargetsPanel Panel => TargetsPanel.instance!;
    private static TargetInfo Info => TargetInfo.instance!;

    /// <summary>
    /// The entry carries the name of its target's scene object and is looked up under the preview
    /// container. An unknown name throws here instead of returning null.
    /// </summary>
    private static TargetPreview Entry(string name) => Panel.previewContainer!.Transform.Find(name)!.SceneObject.GetComponent<TargetPreview>()!;

    /// <summary>
    /// Reads the names in child order, which is the order the entries are laid out in, including
    /// those that are not previews.
    /// </summary>
    private static string[] EntryNames()
    {
        var content = Panel.previewContainer!.Transform;
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.Name).ToArray();
    }

    /// <summary>Plays the level until the panel has slid in and the box may open.</summary>
    private void PlayUntilThePanelIsIn()
    {
        // The condition below reads Panel without a null check, so the panel must exist once
        // PlayAt returns. Tests that go through StartGame use a null-tolerant pattern instead.
        game.PlayAt(Level);
        game.StepUntil(() => Panel.allowTargetInfoToBeOpened);
    }

    [Fact]
    public void EntriesAreTheOptionsThePreviewsInListOrderAndTheProgress()
    {
        // Registry order Ball, Kite, Hat, Bird, Boot; list orders 5, 9999, 5, 1, 9999.
        string text = PlaceholderLevel.Text(Level);
        // The replacements run one after another on the same text, so a new value must not equal
        // an index still to come. The 1 given to Bird is written at i = 3, after the old 1 was
        // already replaced. The newline in the pattern keeps "1" from matching the start of a
        // longer number.
        int[] orders = { 5, 9999, 5, 1, 9999 };
        for (int i = 0; i < orders.Length; i++) text = text.Replace("listOrder = " + i + "\n", "listOrder = " + orders[i] + "\n");
        game.PrepareAt(Level);
        // Registered after PrepareAt and before StartGame, so that the level is built from the
        // edited text when the game loads it.
        EngineRuntime.Current.Scenes.Register(Level, scene => SceneFiles.Build(scene, text, "test/" + Level + ".scene"));
        game.StartGame();
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });

        // Equal orders keep registry order: Bird has 1, Ball and Hat share 5, Kite and Boot share
        // 9999. A sort that is not stable could swap either pair. Options and LevelProgress stay
        // at the ends whatever the orders are.
        Assert.Equal(new[] { "Options", "Bird", "Ball", "Hat", "Kite", "Boot", "LevelProgress" }, EntryNames());
    }

    [Fact]
    public void EachPreviewHoldsALiveCopyOfItsTargetOnTheInterface()
    {
        PlayUntilThePanelIsIn();
        var canvas = Panel.GetComponentInParent<Canvas>()!;
        // Checked before the loop, which would pass without testing anything if the list were
        // empty.
        Assert.Equal(5, Findable.targets.Count);
        foreach (var target in Findable.targets)
        {
            var preview = target.interfacePreview!;
            // The link has to hold both ways: the target leads to its preview and the preview
            // leads back to the same target.
            Assert.Same(target, preview.connectedFindable);
            var copy = preview.findableInInterface!;
            Assert.Equal(target.SceneObject.Name + "Interface", copy.Name);
            Assert.Null(copy.GetComponent<Findable>());
            Assert.Equal(InterfaceTools.InterfaceLayer, copy.Layer);
            var renderer = copy.GetComponent<SpriteRenderer>()!;
            Assert.True(renderer.Enabled);
            Assert.Equal(canvas.SortingLayerId, renderer.SortingLayerId);
            // One above the canvas's order in the same sorting layer draws the copy over its card
            // and not behind it.
            Assert.Equal(canvas.SortingOrder + 1, renderer.SortingOrder);
            Assert.Same(target.GetComponent<SpriteRenderer>()!.Sprite, renderer.Sprite);
            Assert.False(preview.foundImage!.ActiveSelf);
        }
        // The copies never count as targets, and the targets keep their own layer and order.
        Assert.All(Findable.targets, t => Assert.Equal(0, t.SceneObject.Layer));
    }

    /// <summary>
    /// Each level name becomes a test case of its own, with a new session.
    /// </summary>
    public static TheoryData<string> LevelsWithMovingTargets => new(new[] { Level }.Concat(ForestPlay.Levels));

    /// <summary>Copies of walkers, riders and bobbing animals too: they stay in their cards while the level plays on.</summary>
    [Theory]
    [MemberData(nameof(LevelsWithMovingTargets))]
    public void APreviewStaysInsideItsCard(string level)
    {
        game.PlayAt(level);
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });
        // Time for walks, rides and animations to carry a copy out of its card if it followed its
        // target's movement.
        game.Host.StepSeconds(6f);
        Span<Vector2> card = stackalloc Vector2[4];
        var camera = Camera.Main!;
        foreach (var target in Findable.targets)
        {
            var preview = target.interfacePreview!;
            // Fills all four corners in screen pixels. Corner 0 serves as the low one and corner 2
            // as the opposite high one.
            preview.rectTransform!.GetScreenCorners(card);
            // The bounds cover every sprite of the copy, so a figure made of parts is measured
            // whole. They are in world units and are turned into pixels below, to compare with the
            // card.
            var copy = MiniatureTools.LevelTools.GetBounds(preview.findableInInterface!.GetComponentsInChildren<SpriteRenderer>().ToArray());
            var low = camera.WorldToScreenPoint(copy.Min);
            var high = camera.WorldToScreenPoint(copy.Max);
            string where = $"'{target.SceneObject.Name}' at {low}-{high}, its card {card[0]}-{card[2]}";
            // A pixel and a half: a figure's animation may reach just past the box its copy was fitted to.
            const float slack = 1.5f;
            Assert.True(low.x >= card[0].x - slack && high.x <= card[2].x + slack && low.y >= card[0].y - slack && high.y <= card[2].y + slack, where);
        }
    }

    /// <summary>Plays the level, finds the named targets, and starts the game again at it.</summary>
    private void ComeBackAfterFinding(params string[] names)
    {
        game.PlayAt(Level);
        // The finds are made in the first run, so after the restart the found state can only come
        // from what the game kept.
        foreach (var name in names) game.Target(name).TriggerQuickTap();
        game.Restart();
        game.StartGame();
        // Stops as soon as the new panel exists, so callers can still time and watch the entrance.
        game.StepUntil(() => TargetsPanel.instance != null);
    }

    [Fact]
    public void TheEntranceCentresTheFirstTargetToFindAndOpensItsHint()
    {
        ComeBackAfterFinding("Ball");
        // Taken in the frame the panel is first seen, before its entrance; the interval checked
        // below depends on that.
        float start = Clock.Now;
        Assert.False(Info.IsShown);
        game.StepUntil(() => Panel.allowTargetInfoToBeOpened);
        // A frame, two seconds' wait, the slide, then a tenth of a second.
        Assert.InRange(Clock.Now - start, 2.1f + Panel.SlideDuration - 0.05f, 2.1f + Panel.SlideDuration + 0.1f);

        Assert.True(Panel.IsShown);
        Assert.True(Info.IsShown);
        Assert.Equal(TargetInfo.InfoType.Target, Info.openedType);
        // Ball is already found, so Kite, next in list order, is the first target left.
        Assert.Equal("Kite", Info.ShownFindable!.SceneObject.Name);
        Assert.Equal("Kite", Panel.scroller!.GetRectClosestToCenter()!.Name);
        Assert.True(Entry("Ball").foundImage!.ActiveSelf);
        Assert.False(Entry("Kite").foundImage!.ActiveSelf);
    }

    [Fact]
    public void WithEverythingFoundTheEntranceCentresTheLastPreviewAndOpensNothing()
    {
        ComeBackAfterFinding("Ball", "Kite", "Hat", "Bird", "Boot");
        game.StepUntil(() => Panel.allowTargetInfoToBeOpened);
        Assert.True(Findable.AllFound());
        // With no target left the scroller rests on the last preview, not on the LevelProgress
        // entry that follows it.
        Assert.Equal("Boot", Panel.scroller!.GetRectClosestToCenter()!.Name);
        Assert.False(Info.IsShown);
    }

    /// <summary>
    /// Each row gives the side, the strip's two anchor corners, whether it scrolls horizontally,
    /// and the box's pivot. For Bottom the anchors (0, 0) and (1, 0) span the lower edge, and the
    /// pivot (0.5, 0) is the middle of the box's own lower edge, the one facing the strip.
    /// </summary>
    [Theory]
    [InlineData(TargetsPanel.PanelPosition.Bottom, 0f, 0f, 1f, 0f, true, 0.5f, 0f)]
    [InlineData(TargetsPanel.PanelPosition.Left, 0f, 0f, 0f, 1f, false, 0f, 0.5f)]
    [InlineData(TargetsPanel.PanelPosition.Right, 1f, 0f, 1f, 1f, false, 1f, 0.5f)]
    public void ThePanelSitsOnTheSideThePreferenceNames(TargetsPanel.PanelPosition side, float minX, float minY, float maxX, float maxY,
        bool horizontal, float boxPivotX, float boxPivotY)
    {
        game.PrepareAt(Level);
        // Stored before StartGame, so that the panel finds it when it is first laid out.
        Preferences.SetInt(TargetsPanel.TargetsPanelPositionKey, (int)side);
        game.StartGame();
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });

        var rect = Panel.GetComponent<InterfaceRect>()!;
        Assert.Equal(side, Panel.currentTargetsPanelPosition);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(horizontal, Panel.scroller!.scrollHorizontally);
        var content = Panel.previewContainer!;
        // The kind of layout group has to change with the side, or the entries would run across
        // the strip instead of along it.
        Assert.Equal(horizontal, content.GetComponent<LinearLayoutGroup>() is HorizontalLayoutGroup);
        Assert.Equal(new Vector2(boxPivotX, boxPivotY), Info.GetComponent<InterfaceRect>()!.Pivot);
        // Shown, the strip lies along its edge of the screen, 200 units deep.
        var size = rect.Size;
        // Depth is measured across the strip: its height at the bottom, its width at either side.
        Assert.Equal(200f, horizontal ? size.y : size.x, 2);
        // The entry in the middle is the one the box opened for, and the box points at it from beside the strip.
        Assert.Same(Info.GetLastOpenedRect(), Panel.scroller.GetRectClosestToCenter());
    }

    [Fact]
    public void LayingOutForTheSideThePanelHasChangesNothing()
    {
        PlayUntilThePanelIsIn();
        var group = Panel.previewContainer!.GetComponent<LinearLayoutGroup>();
        var anchored = Panel.GetComponent<InterfaceRect>()!.AnchoredPosition;
        // Bottom is the side the panel already has, as no preference was set. The same group
        // instance afterwards shows that the layout was not torn down and rebuilt.
        Panel.PositionTargetsPanel(TargetsPanel.PanelPosition.Bottom);
        Assert.Same(group, Panel.previewContainer.GetComponent<LinearLayoutGroup>());
        Assert.Equal(anchored, Panel.GetComponent<InterfaceRect>()!.AnchoredPosition);

        // Moving it while it is hidden keeps it hidden on its new side.
        Panel.animatablePanel!.Set(0f);
        Panel.PositionTargetsPanel(TargetsPanel.PanelPosition.Left);
        // The strip is 200 units deep, so -210 puts it past the left edge with 10 units to spare.
        Assert.Equal(new Vector2(-210f, 0f), Panel.GetComponent<InterfaceRect>()!.AnchoredPosition);
    }

    [Fact]
    public void APressInTheSceneClosesTheBoxAndTappingAnEntryOpensItsHint()
    {
        PlayUntilThePanelIsIn();
        Assert.True(Info.IsShown);
        // A point in the scene, away from the panel. The step after it lets the interface handle
        // the press.
        game.Host.Press(640, 400).Release();
        game.Host.Step();
        Assert.False(Info.IsShown);
        Assert.Equal(TargetInfo.InfoType.None, Info.openedType);

        game.Click(Entry("Hat"));
        game.Host.Step();
        Assert.True(Info.IsShown);
        Assert.Equal("Hat", Info.ShownFindable!.SceneObject.Name);
        // Plain replacement gives the expected text because the language is English, which has
        // bold, and the brackets are balanced. The key uses the level and target names in lower
        // case.
        Assert.Equal(Localisation.Translate("Targets/snowtutorial-hat-description").Replace("[", "<b>").Replace("]", "</b>"), Info.description!.Text);

        game.Click(Panel.previewContainer!.Transform.Find("LevelProgress")!.SceneObject.GetComponent<InterfaceRect>()!);
        game.Host.Step();
        Assert.Equal(TargetInfo.InfoType.Progress, Info.openedType);
        // Four finds needed: the number replaces "%count%".
        Assert.Equal(Localisation.Translate("Interface/FindXMoreTargets").Replace("%count%", "4"), Info.description!.Text);
        Assert.DoesNotContain("%count%", Info.description.Text);
    }

    [Fact]
    public void AFindScrollsThePanelToTheTargetAndTheCircleTicksItsEntry()
    {
        PlayUntilThePanelIsIn();
        var boot = game.Target("Boot");
        game.Tap(boot);
        // Long enough for the scroll to arrive but not for the circle to finish, so the entry is
        // centred while its tick is still off.
        game.Host.StepSeconds(0.6f);
        Assert.Equal("Boot", Panel.scroller!.GetRectClosestToCenter()!.Name);
        Assert.False(boot.interfacePreview!.foundImage!.ActiveSelf);
        game.StepUntil(() => boot.interfacePreview.foundImage.ActiveSelf, 3f);
    }

    [Fact]
    public void AFindOfATargetWithoutAnEntryWarnsAndMovesNothing()
    {
        PlayUntilThePanelIsIn();
        // Created after the panel has built its entries, so it has no preview to scroll to.
        var stray = new SceneObject("Stray").AddComponent<Findable>();
        var before = Panel.previewContainer!.AnchoredPosition;
        Panel.FindTarget(stray);
        // Gives a scroll that was wrongly started time to show in the position compared below.
        game.Host.StepSeconds(0.5f);
        Assert.Contains("This findable wasn't added to the interface, for some reason...", game.Log.Messages(LogLevel.Warning));
        Assert.Equal(before, Panel.previewContainer.AnchoredPosition);
    }

    [Fact]
    public void ACharacterTargetsCopyPlaysTheTargetsAnimation()
    {
        game.PlayAt("JungleTutorial");
        game.StepUntil(() => TargetsPanel.instance is { allowTargetInfoToBeOpened: true });
        // Only targets drawn as an animated character are compared. The check after it fails if
        // the level has none, where the loop would pass unnoticed.
        var people = Findable.targets.Where(t => t.character != null && t.character.animator != null).ToList();
        Assert.NotEmpty(people);
        foreach (var target in people)
        {
            var copy = target.interfacePreview!.findableInInterface!.GetComponent<Character>()!;
            Assert.Equal(target.character!.currentAnimation, copy.currentAnimation);
            // The copy must keep animating even when culling would count it as out of view.
            Assert.Equal(AnimatorCullingMode.AlwaysAnimate, copy.animator!.CullingMode);
            Assert.Equal(target.character.animator!.GetCurrentState(0).Name, copy.animator.GetCurrentState(0).Name);
            // Drawn above the panel as one figure.
            Assert.Equal(TargetsPanel.instance!.GetComponentInParent<Canvas>()!.SortingOrder + 1, copy.sortGroup!.SortingOrder);
        }
    }

    [Fact]
    public void WithTheDebugKeysReturnMovesThePanelRoundTheSidesAndControlHHidesTheInterface()
    {
        PlayUntilThePanelIsIn();
        Sett.ings!.enableDebugShortkeys = true;
        var sides = new List<TargetsPanel.PanelPosition>();
        // Starting from Bottom, three presses visit both other sides and come back. Each move has
        // to take effect within the one frame stepped.
        for (int i = 0; i < 3; i++)
        {
            game.Host.Input.Press(Engine.Key.Return);
            game.Host.Step();
            sides.Add(Panel.currentTargetsPanelPosition);
        }
        Assert.Equal(new[] { TargetsPanel.PanelPosition.Left, TargetsPanel.PanelPosition.Right, TargetsPanel.PanelPosition.Bottom }, sides);

        // Control is held down over the whole step and let go only afterwards, so that the frame
        // sees it together with H.
        game.Host.Input.KeyDown(Engine.Key.LeftControl);
        game.Host.Input.Press(Engine.Key.H);
        game.Host.Step();
        game.Host.Input.KeyUp(Engine.Key.LeftControl);
        Assert.True(Sett.ings.hideInterface);
        Assert.False(Info.IsShown);
        // The setting and the box change within the frame, but the panel slides out and needs time
        // to reach exactly 0.
        game.Host.StepSeconds(1f);
        Assert.Equal(0f, Panel.animatablePanel!.currentAnimatablePosition);

        // The same keys again switch the setting back, and the panel slides in once more.
        game.Host.Input.KeyDown(Engine.Key.LeftControl);
        game.Host.Input.Press(Engine.Key.H);
        game.Host.Step();
        game.Host.Input.KeyUp(Engine.Key.LeftControl);
        game.Host.StepSeconds(1f);
        Assert.False(Sett.ings.hideInterface);
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void AnOpenBoxShowsItsTextsAgainInANewLanguage()
    {
        PlayUntilThePanelIsIn();
        var shown = Info.ShownFindable!;
        Localisation.SetLanguage("de");
        string hint = Localisation.Translate(shown.GetLocalisationKey("description"));
        // The language is set by its code but MarkUpHint takes its name. Building the expected
        // text with MarkUpHint limits this test to the refresh; HintMarkupTests covers the markup.
        Assert.Equal(TargetInfo.MarkUpHint(hint, "German", shown.SceneObject.Name), Info.description!.Text);
        Assert.Equal(Localisation.Translate("Interface/SnowTutorial-name"), Info.areaNameLocalize!.GetComponent<InterfaceText>()!.Text);
        // The language is set through a static class and not through the session, so it is put
        // back to English here.
        Localisation.SetLanguage("en");
    }
}
