using System.Collections;
using Quillmoor.Engine;

// The entrance, scrolling to a found target, the entry sounds and the debug keys.
public partial class TargetsPanel
{
    private static readonly Sound entrySound = new("Toot", true);

    private IEnumerator Entrance()
    {
        scroller?.ToggleScrolling(false);
        yield return null;

        var chosen = EntryToCentre();
        if (chosen != null)
        {
            TargetInfo.instance?.SetOpenedRectWithoutOpening(chosen);
            scroller?.SetTo(chosen);
        }
        yield return Wait.Seconds(2f);

        animatablePanel?.AnimateIn();
        yield return Wait.Seconds(SlideDuration + 0.1f);

        allowTargetInfoToBeOpened = true;
        // The scroller was held still for the entrance; the focus rules say whether it may move now.
        if (!InGameControllerInterface.RefreshFocus()) scroller?.ToggleScrolling(true);
        bool somethingToDo = Findable.LevelHasTargets()
            ? !Findable.AllFound()
            : !SaveGame.GetLevelChallengeCompleted(LevelManager.CurrentLevel());
        if (somethingToDo && chosen != null) scroller?.OnRectCentered.Invoke(chosen);
        InGameControllerInterface.AnimateOnScreenControls(true);
    }

    /// <summary>The first preview with nothing found, the last one with everything found, else the first target still to find.</summary>
    private InterfaceRect? EntryToCentre()
    {
        if (previewContainer == null) return null;
        var children = previewContainer.Transform;
        if (!Findable.LevelHasTargets() || Findable.FoundCount() == 0)
            return children.ChildCount > 1 ? RectOf(children.GetChild(1)) : null;
        if (Findable.AllFound()) return children.ChildCount >= 2 ? RectOf(children.GetChild(children.ChildCount - 2)) : null;
        foreach (var target in Findable.targets.OrderBy(t => t.listOrder))
            if (!target.wasFound && target.interfacePreview != null) return target.interfacePreview.rectTransform;
        return null;
    }

    private static InterfaceRect? RectOf(Transform t) => t.SceneObject.GetComponent<InterfaceRect>();

    /// <summary>Scrolls, animated, to the target's entry.</summary>
    public void FindTarget(Findable findable)
    {
        var preview = findable.interfacePreview;
        if (preview == null || preview.rectTransform == null)
        {
            Log.Warning("This findable wasn't added to the interface, for some reason...", findable);
            return;
        }
        scroller?.AnimateTo(preview.rectTransform);
    }

    /// <summary>Snaps to the entry nearest the centre without telling anyone it was centred.</summary>
    public void SnapScrollerToClosestActiveRect() => scroller?.SnapToRectClosestToCenter(false);

    /// <summary>A target's entry sounds like its target; the others toot.</summary>
    public void PlaySoundForRect(InterfaceRect rect)
    {
        var preview = rect == null ? null : rect.GetComponent<TargetPreview>();
        var findable = preview?.connectedFindable;
        SoundManager.PlayInterfaceSound(findable != null ? findable.foundSound : entrySound);
    }

    public void PlayHapticIfAvailable() => MobileVibrate.Tap();

    protected override void OnFrame()
    {
        if (Sett.ings == null || !Sett.ings.enableDebugShortkeys) return;
        if (Input.GetKeyDown(Key.Return))
            PositionTargetsPanel(currentTargetsPanelPosition switch
            {
                PanelPosition.Bottom => PanelPosition.Left,
                PanelPosition.Left => PanelPosition.Right,
                _ => PanelPosition.Bottom,
            });
        if (Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.H))
        {
            Sett.ings.hideInterface = !Sett.ings.hideInterface;
            if (Sett.ings.hideInterface) InGameInterface.CloseAndHideAllInterface();
            else AnimateIn();
        }
    }
}
