using Quillmoor.Engine;

/// <summary>Dragging with a finger or the mouse, the rubber band at the ends, and the release.</summary>
public partial class ScrollViewSnappable
{
    /// <summary>How much of the distance dragged past an end the content follows, before the band tightens.</summary>
    private const float RubberBandStiffness = 0.55f;

    // The buttons this view made non-interactive for the drag; only they are given back.
    private readonly List<Button> buttonsTurnedOff = new();
    private bool buttonsOff;

    private void ReadPointer()
    {
        var inp = Inp.ut;
        if (scrollingEnabled && inp.firstDown && inp.isOverUI) TryStartDrag(inp.firstPosition);
        if (isDragging && inp.firstUp) Release(inp);
        if (!isDragging && scrollingEnabled && enableMouseScrolling) StepWithWheel();
    }

    private void TryStartDrag(Vector2 screenPoint)
    {
        if (!viewport.ScreenPointToLocalPoint(screenPoint, out var local) || !viewport.Rect.Contains(local)) return;
        isDragging = true;
        touchStartLocalInRect = local;
        contentTouchStartPosition = content!.AnchoredPosition;
        overshot = 0f;
    }

    private void Release(Inp inp)
    {
        isDragging = false;
        RestoreButtons();
        // A quick tap only ever brings the child it hit to the centre; a tap between children leaves all as it is.
        if (inp.firstQuickTap)
        {
            if (TappedChild(inp.firstPosition) is not { } tapped) return;
            OnRectQuickTap.Invoke(tapped);
            AnimateTo(tapped);
            return;
        }
        SnapOnRelease();
        EventSystem.Current?.SetSelectedObject(null);
    }

    private InterfaceRect? TappedChild(Vector2 screenPoint)
    {
        var children = content!.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var child = ActiveRect(children.GetChild(i));
            if (child != null && child.ContainsScreenPoint(screenPoint)) return child;
        }
        return null;
    }

    private float DragDelta(bool pointer)
    {
        if (!pointer) return Along(touchStartLocalInRect);
        if (!viewport.ScreenPointToLocalPoint(Inp.ut.firstPosition, out var local)) return 0f;
        return Along(local - touchStartLocalInRect);
    }

    private void ApplyDrag()
    {
        bool pointer = ApplicationManager.currentInputType != InputType.Controller;
        float delta = DragDelta(pointer);
        if (delta == 0f) return;
        // Once the press can no longer be a tap, no button under the finger may take it.
        if (pointer && Inp.ut.firstIsPastQuickTap) TurnButtonsOff();

        float position = Along(contentTouchStartPosition) + delta;
        overshot = Overshoot(position, delta);
        if (overshot != 0f)
        {
            float halfView = Along(viewport.Size) * 0.5f;
            float give = RubberBandStiffness * MathF.Abs(overshot);
            position = position - overshot + MathF.Sign(overshot) * halfView * give / (halfView + give);
        }
        content!.AnchoredPosition = OnAxis(position);

        var closest = GetRectClosestToCenter();
        if (closest != null && closest != rectClosestToCenter)
        {
            rectClosestToCenter = closest;
            OnRectCentered.Invoke(closest);
        }
    }

    /// <summary>How far the content's leading edge is dragged past the window's bound in the drag's direction.</summary>
    private float Overshoot(float position, float delta)
    {
        if (window == null) return 0f;
        float half = Along(content!.Size) * 0.5f;
        float low = Along(window.OffsetMin), high = Along(window.OffsetMax);
        if (!scrollHorizontally)
        {
            low = -low;
            high = -high;
        }
        if (delta > 0f && position - half > low) return position - half - low;
        if (delta < 0f && position + half < high) return position + half - high;
        return 0f;
    }

    private void TurnButtonsOff()
    {
        if (buttonsOff) return;
        buttonsOff = true;
        // Gathered now, so entries added since the view was created are covered too.
        buttonsInScrollView.Clear();
        GetComponentsInChildren(buttonsInScrollView, includeInactive: true);
        foreach (var button in buttonsInScrollView)
        {
            if (!button.Interactable) continue;
            button.Interactable = false;
            buttonsTurnedOff.Add(button);
        }
    }

    private void RestoreButtons()
    {
        if (!buttonsOff) return;
        buttonsOff = false;
        foreach (var button in buttonsTurnedOff)
            if (button.IsAlive()) button.Interactable = true;
        buttonsTurnedOff.Clear();
    }
}
