using Quillmoor.Engine;

/// <summary>
/// A scroll view on its viewport rectangle that follows the finger with a rubber band at its ends, snaps the
/// content's child nearest the centre into the middle when let go, and steps from child to child with the
/// mouse wheel or a controller's secondary axes. It is idle, dragging or snapping: a release or a step starts
/// a snap; a new drag takes over the content where it is. <see cref="OnRectCentered"/> tells when another
/// child has become the one nearest the centre, <see cref="OnRectQuickTap"/> when a child was tapped or
/// stepped to. Pointers come through the unified input; the input type decides between pointer and controller.
/// </summary>
[Requires(typeof(InterfaceRect))]
public partial class ScrollViewSnappable : Component
{
    public const string WheelAxis = "Zoom";
    public const string HorizontalSecondaryAxis = "UIHorizontalSecondary";
    public const string VerticalSecondaryAxis = "UIVerticalSecondary";

    /// <summary>The scroll view created last.</summary>
    public static ScrollViewSnappable? instance { get => RunLong.Get<ScrollViewSnappable>(); set => RunLong.Set(value); }

    private InterfaceRect viewport = null!;
    public InterfaceRect? content;
    public InterfaceRect? window;
    private bool scrollingEnabled = true;
    public bool scrollHorizontally = true;
    public bool enableMouseScrolling;
    public bool enableSecondaryControls;
    public SceneEvent<InterfaceRect> OnRectCentered = new();
    public SceneEvent<InterfaceRect> OnRectQuickTap = new();
    private bool snapping;
    private Vector2 contentTouchEndPosition;
    private float touchEndTime;
    private Vector2 contentRetreatPosition;
    [Stored] private bool snapToClosestContentChild = true;
    private bool requireControllerReset;
    private float controllerStartSnapTime = -1f;
    private float controllerLastSnapTime;
    private bool isDragging;
    private Vector2 touchStartLocalInRect;
    private Vector2 contentTouchStartPosition;
    private float overshot;
    private InterfaceRect? rectClosestToCenter;
    private float retreatSpeed = 0.3f;
    private InputPlayer input = null!;
    private readonly List<Button> buttonsInScrollView = new();

    public bool IsScrollingEnabled => scrollingEnabled;
    public bool IsDragging => isDragging;
    public bool IsSnapping => snapping;

    protected override void OnCreated()
    {
        instance = this;
        viewport = GetComponent<InterfaceRect>()!;
        input = InputMapping.Player(0);
        // The remote's touch surface drags only where a menu switches scrolling on.
        scrollingEnabled = Platform.Os != PlatformOs.TvOS;
        if (content == null) Log.Error("This scroll view has no content to scroll.", this);
        else if (window == null) Log.Warning("This scroll view has no window, so its content is not held back at the ends.", this);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (content == null) return;
        if (ApplicationManager.currentInputType == InputType.Controller) ReadController();
        else ReadPointer();
        if (isDragging) ApplyDrag();
        else if (snapping) AnimateSnap();
    }

    /// <summary>Allows or forbids starting a drag or a step; a drag already under way goes on to its release.</summary>
    public void ToggleScrolling(bool enable) => scrollingEnabled = enable;

    private float Along(Vector2 v) => scrollHorizontally ? v.x : v.y;
    private Vector2 OnAxis(float value) => scrollHorizontally ? new Vector2(value, 0f) : new Vector2(0f, value);
}
