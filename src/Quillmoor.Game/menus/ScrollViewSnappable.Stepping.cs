using Quillmoor.Engine;

/// <summary>Stepping from child to child with the mouse wheel or a controller, and the television remote's drag.</summary>
public partial class ScrollViewSnappable
{
    private const float WheelStepAbove = 2.0f;
    private const float AxisReleasedBelow = 0.1f;
    private const float ControllerStepAbove = 0.2f;
    /// <summary>A held wheel or axis steps again after this long.</summary>
    private const float RepeatAfter = 0.75f;
    private const float FirstSnapSeconds = 0.3f;
    private const float RepeatSnapSeconds = 0.1f;
    private const float RepeatGap = 0.05f;
    /// <summary>The share of the remote's finger movement that drags the content.</summary>
    private const float RemoteDragShare = 0.3f;

    private void StepWithWheel()
    {
        float axis = input.GetAxis(WheelAxis);
        float now = Clock.Now;
        if (requireControllerReset && (MathF.Abs(axis) < AxisReleasedBelow || now - controllerLastSnapTime >= RepeatAfter))
            requireControllerReset = false;
        if (MathF.Abs(axis) <= WheelStepAbove || requireControllerReset) return;
        // From the child nearest the centre now, as the controller steps, even while a snap is still on its way.
        var current = GetRectClosestToCenter();
        if (current == null) return;
        var next = GetRectActiveNeightbor(current, axis <= 0f);
        requireControllerReset = true;
        controllerLastSnapTime = now;
        AnimateTo(next);
        OnRectQuickTap.Invoke(next);
    }

    private void ReadController()
    {
        if (Platform.Os == PlatformOs.TvOS)
        {
            if (scrollingEnabled) DragWithRemote();
            return;
        }
        if (!enableSecondaryControls || !scrollingEnabled || !HasMultipleActiveChildren()) return;
        float axis = input.GetAxis(scrollHorizontally ? HorizontalSecondaryAxis : VerticalSecondaryAxis);
        float now = Clock.Now;
        if (requireControllerReset)
        {
            if (MathF.Abs(axis) < AxisReleasedBelow)
            {
                requireControllerReset = false;
                controllerStartSnapTime = -1f;
                retreatSpeed = FirstSnapSeconds;
            }
            else if (now - controllerStartSnapTime >= RepeatAfter && now >= controllerLastSnapTime + retreatSpeed + RepeatGap)
            {
                // Held on: repeat, with quicker snaps so the steps keep up.
                requireControllerReset = false;
                retreatSpeed = RepeatSnapSeconds;
            }
        }
        if (MathF.Abs(axis) <= ControllerStepAbove || requireControllerReset) return;
        requireControllerReset = true;
        var closest = GetRectClosestToCenter();
        if (closest == null) return;
        var next = GetRectActiveNeightbor(closest, axis <= 0f);
        if (next == closest) return;
        if (controllerStartSnapTime < 0f) controllerStartSnapTime = now;
        controllerLastSnapTime = now;
        AnimateTo(next);
        OnRectQuickTap.Invoke(next);
    }

    private void DragWithRemote()
    {
        var inp = Inp.ut;
        if (inp.any)
        {
            if (!isDragging)
            {
                isDragging = true;
                touchStartLocalInRect = Vector2.Zero;
                contentTouchStartPosition = content!.AnchoredPosition;
                overshot = 0f;
            }
            else touchStartLocalInRect += inp.firstDeltaPosition * RemoteDragShare;
            return;
        }
        if (!isDragging) return;
        isDragging = false;
        SnapOnRelease();
    }
}
