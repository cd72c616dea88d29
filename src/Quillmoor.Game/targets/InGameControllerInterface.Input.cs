/*
 * Turns controller input into interface actions, depending on which state is active: game, scroll,
 * options or settings. OnFrame reads the buttons each frame and does nothing unless a controller
 * is in use; Cancel picks the step back for the current state. OnInputTypeChange rearranges the
 * panels when the player switches input, then lets UpdateInterfaceState settle the state.
 * CheckRemoteTaps leaves its result in doubleQuickTap, with its timing kept in fields between
 * frames.
 */
using Quillmoor.Engine;

// The controller's buttons, the change of input type and the television remote's double tap.
public partial class InGameControllerInterface
{
    private const float RemoteQuickTapSeconds = 0.4f;
    private const float RemoteQuickTapPixels = 150f;
    private const float RemoteDoubleTapGap = 0.8f;

    private static readonly Sound toot = new("Toot", true);
    private static readonly Sound error = new("Error", true);

    protected override void OnFrame()
    {
        if (!Controller) return;
        var info = TargetInfo.instance;
        var panel = TargetsPanel.instance;
        if (TvOS)
        {
            CheckRemoteTaps();
            if (inScroll && input.GetButtonDown("Tap")) ContinueInGame();
        }
        if (input.GetButtonDown("UICancel") && panel != null && panel.allowTargetInfoToBeOpened) Cancel();
        if (!TvOS && inGame && info != null && info.IsClosedAndCanBeOpened() && SecondaryAxisPushed(panel))
        {
            // With no targets and the challenge already completed there is nothing to show, so the
            // push is ignored.
            bool worthOpening = Findable.LevelHasTargets() || !SaveGame.GetLevelChallengeCompleted(LevelManager.CurrentLevel());
            if (worthOpening) info.OpenForLastRect();
        }
        if (input.GetButtonDown("Next Area"))
        {
            if (NextAreaReady()) InGameInterface.instance?.GoToNextLevel();
            else SoundManager.PlayInterfaceSound(error);
        }
    }

    private void Cancel()
    {
        var ui = InGameInterface.instance;
        if (inGame)
        {
            // On the television Cancel first moves from the game to the target scroller, and from
            // there to the options. A level without targets has nothing to select, so it opens the
            // options directly.
            if (TvOS && Findable.LevelHasTargets()) SetSelectedScroll();
            else
            {
                SoundManager.PlayInterfaceSound(toot);
                ui?.OpenOptions();
            }
        }
        else if (inScroll)
        {
            SoundManager.PlayInterfaceSound(toot);
            ui?.OpenOptions();
        }
        else if (inOptions)
        {
            if (TvOS) ui?.GoToLevelSelect();
            else ui?.CloseOptions();
        }
        else if (inSettings) ui?.CloseSettings();
    }

    private bool SecondaryAxisPushed(TargetsPanel? panel)
    {
        // A panel at the side is read on the vertical axis; one at the bottom, or no panel, on the
        // horizontal. A push either way counts.
        bool side = panel != null && panel.currentTargetsPanelPosition != TargetsPanel.PanelPosition.Bottom;
        return MathF.Abs(input.GetAxis(side ? ScrollViewSnappable.VerticalSecondaryAxis : ScrollViewSnappable.HorizontalSecondaryAxis)) > SecondaryAxisOpens;
    }

    /// <summary>Enough found (or the challenge done) to go on to the next area.</summary>
    public static bool NextAreaReady() => Findable.LevelHasTargets()
        ? Findable.TargetsLeftForUnlock() <= 0
        : SaveGame.GetLevelChallengeCompleted(LevelManager.CurrentLevel());

    private void OnInputTypeChange()
    {
        LevelProgressPanel.instance?.ShowTheCorrectStuff();
        var info = TargetInfo.instance;
        if (Controller)
        {
            optionsPanelInScroller?.SetActive(false);
            TargetsPanel.instance?.SnapScrollerToClosestActiveRect();
            if (scroller != null) scroller.enableSecondaryControls = true;
            var resources = LevelResources.instance;
            // Shown unless the player's saved choice is off; a level marked noInterface overrides
            // that choice.
            ShowOnScreenControls(Preferences.GetInt(ShowOnScreenControlsKey, 1) == 1 && (resources == null || !resources.noInterface));
            // Information already open is opened again through the controller's route, the
            // progress view for the entry nearest the scroller's centre.
            if (info != null && info.openedType == TargetInfo.InfoType.Options) InGameInterface.instance?.OpenOptions();
            else if (info != null && info.openedType == TargetInfo.InfoType.Progress) info.OpenForRect(scroller?.GetRectClosestToCenter());
        }
        else
        {
            optionsPanelInScroller?.SetActive(true);
            if (scroller != null) scroller.enableSecondaryControls = false;
            ShowOnScreenControls(false);
            CustomCursor.SetCursorVisible(true);
            if (inOptions) InGameInterface.instance?.CloseOptions();
        }
        var last = info?.GetLastOpenedRect();
        if (last != null && scroller != null)
        {
            // Switching the options panel on or off can shift the scroller's entries, so the
            // layout is brought up to date before scrolling to one.
            Canvas.RefreshAllLayoutsNow();
            scroller.SetTo(last);
        }
        UpdateInterfaceState();
    }

    /// <summary>Two quick taps on the remote's touch surface, less than 0.8 s apart, make a double tap.</summary>
    private void CheckRemoteTaps()
    {
        // A double tap is reported only until the next call clears it.
        doubleQuickTap = false;
        // A press of the Tap button breaks a pair, so the quick tap before it no longer counts.
        if (input.GetButtonDown("Tap")) lastTouchWasQuickTap = false;
        var touches = Input.Touches;
        if (touches.Count == 0) return;
        var touch = touches[0];
        if (touch.Phase == TouchPhase.Began)
        {
            // Remembers which finger began, so the end of another touch is not timed against this
            // start.
            lastTouch = touch.FingerId;
            timeTouchBegan = Clock.Now;
            touchStartPosition = touch.Position;
        }
        if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) || touch.FingerId != lastTouch) return;
        bool quick = Clock.Now - timeTouchBegan < RemoteQuickTapSeconds && Vector2.Distance(touch.Position, touchStartPosition) < RemoteQuickTapPixels;
        if (!quick) lastTouchWasQuickTap = false;
        else if (lastTouchWasQuickTap)
        {
            // The pair is used up whether or not it was fast enough: with quick taps ending at
            // 1.0, 1.5 and 2.0 seconds, the second makes a double tap and the third starts a new
            // pair.
            lastTouchWasQuickTap = false;
            if (Clock.Now - timeTouchEnded < RemoteDoubleTapGap) doubleQuickTap = true;
        }
        else lastTouchWasQuickTap = true;
        // Set after the comparison above, which needs the previous touch's end; the gap therefore
        // runs from end to end.
        timeTouchEnded = Clock.Now;
    }
}
