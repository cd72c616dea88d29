using Quillmoor.Engine;

/// <summary>
/// Drives a level's orthographic camera: drag, fling and pinch with pointers, wheel and button zoom, eased
/// panning with keys and sticks. The centre stays inside a region made from the drawing's extent, the
/// screen's shape and the targets panel's side; the size stays between limits that on phones and tablets
/// follow the physical screen height. At level start it fits the drawing or returns to the saved camera.
/// Runs after every other update, so it reads the frame's settled input and trigger grabs.
/// </summary>
[Requires(typeof(Camera))]
public partial class CameraControls : Component, IInterfaceEventReceiver
{
    public static CameraControls? instance { get => RunLong.Get<CameraControls>(); set => RunLong.Set(value); }
    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public Transform? currentTransform;
        public float minimumOrthographicSize = 3.5f;
        public float maximumOrthographicSize = 7f;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    public static Transform? currentTransform { get => S.currentTransform; set => S.currentTransform = value; }
    public static float minimumOrthographicSize { get => S.minimumOrthographicSize; set => S.minimumOrthographicSize = value; }
    public static float maximumOrthographicSize { get => S.maximumOrthographicSize; set => S.maximumOrthographicSize = value; }
    [NotStored] public float wantedOrthographicSize = 4f;
    [NotStored] public Camera cam = null!;
    [NotStored] public float scrollSensitivity = 0.2f;
    [NotStored] public bool invertMoveDirection;
    [NotStored] public Vector3 inertia = Vector3.Zero;
    public Bounds spriteBounds;
    [NotStored] public Bounds cameraBounds;
    [NotStored] public bool waitForInteraction;
    [NotStored] public float lastWaitForInteractionTime;
    [NotStored] public bool controlsEnabled = true;
    public const int buttonZoomLevelCount = 3;
    [NotStored] public int buttonZoomLevel = 1;
    [NotStored] public float buttonZoomPerLevel;
    public float tvOsScrollEase = 0.65f;
    public bool disregardSaveGame;
    public bool zoomToFitY = true;
    public bool zoomToFitX = true;
    [NotStored] public float touchPadScrollDelta;
    [NotStored] public InputPlayer input = null!;
    [NotStored] public float controllerMoveSpeed;
    [NotStored] public Vector3 controllerMoveDirection = Vector3.Zero;

    public const string ScrollSensitivityKey = "ScrollSensitivity";
    public const string InvertMoveDirectionKey = "InvertMoveDirection";

    // The camera sits 10 units in front of the drawing, looking along +z.
    private const float CameraZ = -10f;

    private readonly ApplicationNoticeSubscription limitNotices = new(ApplicationNotice.Layout);
    private readonly ApplicationNoticeSubscription boundsNotices = new(ApplicationNotice.InputType);

    /// <summary>The zoom input of this frame: the "Zoom" axis, or the interface scroll when the axis reads 0. Positive zooms in.</summary>
    public float scrollingDelta
    {
        get
        {
            float axis = input.GetAxis("Zoom");
            return axis != 0f ? axis : touchPadScrollDelta;
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        currentTransform = Transform;
        cam = GetComponent<Camera>()!;
        input = InputMapping.Player(0);
        limitNotices.Follow(UpdateOrthographicMinMax);
        boundsNotices.Follow(UpdateCameraBounds, callNow: false);
    }

    protected override void OnEnabled() => InterfaceEvents.Add(this);
    protected override void OnDisabled() => InterfaceEvents.Remove(this);

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        limitNotices.Stop();
        boundsNotices.Stop();
    }

    /// <summary>Holds the camera still while a press that grabbed a slider or dial is held.</summary>
    public void WaitForInteraction()
    {
        lastWaitForInteractionTime = Clock.Now;
        waitForInteraction = true;
        inertia = Vector3.Zero;
    }

    /// <summary>Freezes (false) or frees the camera; a panel with controller focus locks it.</summary>
    public void SetControllable(bool controllable)
    {
        controlsEnabled = controllable;
        inertia = Vector3.Zero;
    }

    public void SetScrollSensitivity(float sensitivity) => scrollSensitivity = sensitivity;
    public void SetInvertMoveDirection(bool inverted) => invertMoveDirection = inverted;

    public void OnInterfaceEvent(in InterfaceEvent e)
        => touchPadScrollDelta = e.Type == InterfaceEventType.ScrollWheel ? e.Delta.y : 0f;
}
