namespace Quillmoor.Engine;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider, or by moves along
/// its axis while selected (a tenth of the range, or 1 for whole numbers). The fill rectangle stretches from the
/// start to the value and the handle sits at it. Setting <see cref="Value"/> raises <see cref="onValueChanged"/>
/// when the value changes; <see cref="SetValueWithoutNotify"/> changes it silently (a settings panel showing
/// stored values uses it, so opening the panel writes nothing back).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public enum SlideDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Stored] private InterfaceRect? fillRect;
    [Stored] private InterfaceRect? handleRect;
    [Stored] private SlideDirection direction = SlideDirection.LeftToRight;
    [Stored] private float minValue;
    [Stored] private float maxValue = 1f;
    [Stored] private bool wholeNumbers;
    [Stored] private float value;

    public ValueEvent onValueChanged = new();

    public InterfaceRect? FillRect { get => fillRect; set { fillRect = value; ShowValue(); } }
    public InterfaceRect? HandleRect { get => handleRect; set { handleRect = value; ShowValue(); } }
    public SlideDirection Direction { get => direction; set { direction = value; ShowValue(); } }

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); ShowValue(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); ShowValue(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); ShowValue(); } }

    public float Value { get => Limit(value); set => Set(value, true); }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : Mathf.InverseLerp(minValue, maxValue, Value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    private float Limit(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Mathf.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Limit(newValue);
        bool changed = newValue != value;
        value = newValue;
        ShowValue();
        if (changed && notify) onValueChanged.Invoke(newValue);
    }

    private RectAxis Axis => direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? RectAxis.Horizontal : RectAxis.Vertical;
    private bool Reversed => direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowValue();
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (Reversed) t = 1f - t;
        var axis = Axis;
        if (fillRect != null)
        {
            var min = fillRect.AnchorMin.With(axis, Reversed ? t : 0f);
            var max = fillRect.AnchorMax.With(axis, Reversed ? 1f : t);
            if (fillRect.AnchorMin != min) fillRect.AnchorMin = min;
            if (fillRect.AnchorMax != max) fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            var min = handleRect.AnchorMin.With(axis, t);
            var max = handleRect.AnchorMax.With(axis, t);
            if (handleRect.AnchorMin != min) handleRect.AnchorMin = min;
            if (handleRect.AnchorMax != max) handleRect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    // The track is the area the handle (or else the fill) moves in: its parent's rectangle.
    private void SetFromPointer(Vector2 screen)
    {
        var track = handleRect?.ParentRect ?? fillRect?.ParentRect ?? GetComponent<InterfaceRect>();
        if (track == null || !track.ScreenPointToLocalPoint(screen, out var local)) return;
        var r = track.Rect;
        float t = Axis == RectAxis.Horizontal ? Mathf.InverseLerp(r.XMin, r.XMax, local.x) : Mathf.InverseLerp(r.YMin, r.YMax, local.y);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    public override void OnMove(MoveDirection move)
    {
        bool along = Axis == RectAxis.Horizontal ? move is MoveDirection.Left or MoveDirection.Right : move is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable())
        {
            base.OnMove(move);
            return;
        }
        bool up = move is MoveDirection.Right or MoveDirection.Up;
        if (Reversed) up = !up;
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value += up ? step : -step;
    }
}
