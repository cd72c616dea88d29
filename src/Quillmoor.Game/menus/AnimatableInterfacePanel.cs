using Quillmoor.Engine;

/// <summary>
/// A panel that slides between two anchored positions: progress 0 is the first, 1 the second. Sliding in
/// (towards 1) follows <see cref="curveIn"/>, sliding out <see cref="curveOut"/>; a full slide takes
/// <see cref="animationDuration"/> seconds. With <see cref="animateRelativeToFullscreen"/> both positions come
/// from the panel's own size, such as just off the bottom of the screen.
/// </summary>
[Requires(typeof(InterfaceRect))]
public partial class AnimatableInterfacePanel : Component
{
    private const float ArrivalTolerance = 1e-5f;

    private float animatablePosition;
    public bool animateRelativeToFullscreen;
    public Position fullscreenPositionAtZero = Position.Center;
    public Position fullscreenPositionAtOne = Position.Down;
    public float fullscreenMargin;
    public Vector2 positionAtZero, positionAtOne;
    public AnimationCurve curveIn = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve curveOut = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public float animationDuration = 0.75f;
    private InterfaceRect? rectTransform;
    public SceneEvent onStartAnimatingToZero = new();
    public SceneEvent onStartAnimatingToOne = new();
    public SceneEvent onPositionAtZero = new();
    public SceneEvent onPositionAtOne = new();
    public bool animateIn = true;
    public bool isAnimating;

    // Other components may drive the panel before its object was first active.
    private InterfaceRect Rect => rectTransform ??= GetComponent<InterfaceRect>()!;

    public float currentAnimatablePosition => animatablePosition;
    public bool isAtOne => animatablePosition >= 1f;

    protected override void OnCreated()
    {
        if (animateRelativeToFullscreen)
        {
            positionAtZero = GetPosition(fullscreenPositionAtZero);
            positionAtOne = GetPosition(fullscreenPositionAtOne);
        }
        Rect.AnchoredPosition = positionAtZero;
    }

    /// <summary>Where the panel sits for a place relative to the screen: its own size (plus the margin) away from the middle.</summary>
    public Vector2 GetPosition(Position position)
    {
        var size = Rect.Size;
        return position switch
        {
            Position.Left => new Vector2(-size.x - fullscreenMargin, 0f),
            Position.Right => new Vector2(size.x + fullscreenMargin, 0f),
            Position.Up => new Vector2(0f, size.y + fullscreenMargin),
            Position.Down => new Vector2(0f, -size.y - fullscreenMargin),
            _ => Vector2.Zero,
        };
    }

    public void AnimateIn()
    {
        onStartAnimatingToOne.Invoke();
        animateIn = true;
        isAnimating = true;
    }

    public void AnimateOut()
    {
        onStartAnimatingToZero.Invoke();
        animateIn = false;
        isAnimating = true;
    }

    protected override void OnFrame()
    {
        if (!isAnimating) return;
        // A slide without duration arrives at once.
        float step = animationDuration > 0f ? Clock.FrameTime / animationDuration : float.PositiveInfinity;
        float next = animateIn ? animatablePosition + step : animatablePosition - step;
        // Summed frame times drift by a few millionths; that must not cost a frame at the end.
        if (animateIn && next > 1f - ArrivalTolerance) next = 1f;
        if (!animateIn && next < ArrivalTolerance) next = 0f;
        Set(next);
    }

    /// <summary>Places the panel at a progress between the two positions; reaching the end of the current slide stops it.</summary>
    public void Set(float normalizedPosition)
    {
        animatablePosition = normalizedPosition;
        if (animateIn && normalizedPosition >= 1f)
        {
            animatablePosition = 1f;
            Rect.AnchoredPosition = positionAtOne;
            onPositionAtOne.Invoke();
            isAnimating = false;
            return;
        }
        if (!animateIn && normalizedPosition <= 0f)
        {
            animatablePosition = 0f;
            Rect.AnchoredPosition = positionAtZero;
            onPositionAtZero.Invoke();
            isAnimating = false;
            return;
        }
        float blend = (animateIn ? curveIn : curveOut).Evaluate(normalizedPosition);
        Rect.AnchoredPosition = Vector2.LerpUnclamped(positionAtZero, positionAtOne, blend);
    }
}
