using Quillmoor.Engine;

/// <summary>Where the children are, which one is nearest the centre, and moving the content to one.</summary>
public partial class ScrollViewSnappable
{
    /// <summary>The pivot of <paramref name="insideRect"/> as a point of <paramref name="outsideRect"/>'s own space.</summary>
    public Vector2 GetRectInRectPosition(InterfaceRect insideRect, InterfaceRect outsideRect)
    {
        var screen = insideRect.ScreenMapping.ToScreen(Vector2.Zero);
        return outsideRect.ScreenPointToLocalPoint(screen, out var local) ? local : Vector2.Zero;
    }

    /// <summary>The active child of the content nearest the viewport's centre along the scroll axis (the first on a tie).</summary>
    public InterfaceRect? GetRectClosestToCenter()
    {
        if (content == null) return null;
        InterfaceRect? closest = null;
        float best = float.PositiveInfinity;
        var children = content.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var child = ActiveRect(children.GetChild(i));
            if (child == null) continue;
            float distance = MathF.Abs(Along(GetRectInRectPosition(child, viewport)));
            if (distance < best)
            {
                best = distance;
                closest = child;
            }
        }
        return closest;
    }

    /// <summary>The nearest active sibling towards lower indices (left) or higher ones; the start itself past either end.</summary>
    public InterfaceRect GetRectActiveNeightbor(InterfaceRect startRect, bool left)
    {
        if (content == null) return startRect;
        var children = content.Transform;
        int step = left ? -1 : 1;
        for (int i = startRect.Transform.GetSiblingIndex() + step; i >= 0 && i < children.ChildCount; i += step)
        {
            var child = ActiveRect(children.GetChild(i));
            if (child != null) return child;
        }
        return startRect;
    }

    public bool HasMultipleActiveChildren()
    {
        if (content == null || content.Transform.ChildCount < 2) return false;
        int active = 0;
        var children = content.Transform;
        for (int i = 0; i < children.ChildCount && active < 2; i++)
            if (ActiveRect(children.GetChild(i)) != null) active++;
        return active > 1;
    }

    private static InterfaceRect? ActiveRect(Transform t) => t.SceneObject.ActiveSelf ? t.SceneObject.GetComponent<InterfaceRect>() : null;

    private InterfaceRect? FirstChild()
        => content != null && content.Transform.ChildCount > 0 ? content.Transform.GetChild(0).SceneObject.GetComponent<InterfaceRect>() : null;

    public void AnimateTo(int index)
    {
        var rect = ChildAt(index);
        if (rect != null) AnimateTo(rect);
    }

    /// <summary>Starts a snap that brings the rectangle to the viewport's centre.</summary>
    public void AnimateTo(InterfaceRect rectTransform)
    {
        if (content == null || rectTransform == null) return;
        Canvas.RefreshAllLayoutsNow();
        contentRetreatPosition = CentringPosition(rectTransform);
        contentTouchEndPosition = content.AnchoredPosition;
        touchEndTime = Clock.Now;
        snapping = true;
    }

    public void SetTo(int index)
    {
        var rect = ChildAt(index);
        if (rect != null) SetTo(rect);
    }

    /// <summary>Puts the rectangle in the centre at once and counts it as centred, without raising the notice.</summary>
    public void SetTo(InterfaceRect rectTransform)
    {
        if (content == null || rectTransform == null) return;
        if (isDragging) RestoreButtons();
        isDragging = false;
        snapping = false;
        Canvas.RefreshAllLayoutsNow();
        content.AnchoredPosition = CentringPosition(rectTransform);
        rectClosestToCenter = rectTransform;
    }

    public void SnapToRectClosestToCenter(bool invokeOnRectCentered)
    {
        var closest = GetRectClosestToCenter();
        if (closest == null) return;
        AnimateTo(closest);
        if (invokeOnRectCentered) OnRectCentered.Invoke(closest);
    }

    /// <summary>The content position that puts the rectangle's pivot on the centre line.</summary>
    private Vector2 CentringPosition(InterfaceRect rect)
    {
        var t = rect.Transform;
        Vector3 local = t.Parent == content!.Transform ? t.LocalPosition : content.Transform.InverseTransformPoint(t.Position);
        return OnAxis(-Along(local));
    }

    private InterfaceRect? ChildAt(int index)
    {
        if (content == null || index < 0 || index >= content.Transform.ChildCount)
        {
            Log.Warning($"This scroll view has no child at index {index}.", this);
            return null;
        }
        return content.Transform.GetChild(index).SceneObject.GetComponent<InterfaceRect>();
    }

    private void SnapOnRelease()
    {
        if (!snapToClosestContentChild && overshot == 0f) return;
        var target = GetRectClosestToCenter() ?? FirstChild();
        if (target != null) AnimateTo(target);
    }

    private void AnimateSnap()
    {
        float t = retreatSpeed > 0f ? Mathf.SmoothStep(0f, 1f, (Clock.Now - touchEndTime) / retreatSpeed) : 1f;
        content!.AnchoredPosition = t >= 1f ? contentRetreatPosition : Vector2.Lerp(contentTouchEndPosition, contentRetreatPosition, t);
        if (t >= 1f) snapping = false;
    }
}
