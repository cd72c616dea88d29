using Quillmoor.Engine;

/// <summary>
/// The controller's pointer: an interface image fixed at the screen centre, where a controller "Tap" acts
/// while the camera moves the drawing under it. Phones and tablets have none. The start scene carries it on a
/// canvas of its own, which lives for the whole run; a later copy removes its canvas. Its position is the
/// screen centre again after every resolution change.
/// </summary>
[Requires(typeof(Image))]
public class ControllerCursor : Component
{
    public static ControllerCursor? instance { get => RunLong.Get<ControllerCursor>(); set => RunLong.Set(value); }
    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public Vector2 position = new(Screen.Width * 0.5f, Screen.Height * 0.5f);
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>The controller pointer's screen position in pixels (y up); the interaction routing and the camera read it.</summary>
    public static Vector2 position { get => S.position; set => S.position = value; }
    [NotStored] public InterfaceRect rect = null!;
    [NotStored] public Image cursorRenderer = null!;

    // Hotspots are given in the pixels of a 32-pixel cursor.
    private const float HotspotScale = 1f / 32f;

    private readonly Dictionary<Texture, Sprite> sprites = new();
    private readonly ApplicationNoticeSubscription resolutionNotices = new(ApplicationNotice.Resolution);

    protected override void OnCreated()
    {
        if (Platform.IsMobile)
        {
            Destroy(SceneObject);
            return;
        }
        var root = Transform.Root.SceneObject;
        if (instance != null && instance != this)
        {
            Destroy(root);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(root);
        rect = GetComponent<InterfaceRect>()!;
        cursorRenderer = GetComponent<Image>()!;
        // It marks a point; it must not count as interface under the pointer.
        cursorRenderer.RaycastTarget = false;
        resolutionNotices.Follow(DetermineScreenCenter);
    }

    protected override void OnDestroyed()
    {
        resolutionNotices.Stop();
        if (instance == this) instance = null;
    }

    protected override void OnStart() => SetCursor(CustomCursor.GetDefaultState());

    public void DetermineScreenCenter() => position = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>Shows a state's large picture with its hotspot on the screen centre.</summary>
    public static void SetCursor(CustomCursor.CursorState? state)
    {
        if (instance == null || state == null) return;
        instance.cursorRenderer.Sprite = state.cursorHD == null ? null : instance.SpriteOf(state.cursorHD);
        instance.rect.Pivot = new Vector2(state.hotspot.x * HotspotScale, 1f - state.hotspot.y * HotspotScale);
        instance.rect.AnchoredPosition = Vector2.Zero;
    }

    public static void SetCursorVisible(bool visible)
    {
        if (instance == null) return;
        instance.cursorRenderer.Enabled = visible;
    }

    private Sprite SpriteOf(Texture picture)
    {
        if (!sprites.TryGetValue(picture, out var sprite)) sprites[picture] = sprite = Sprite.Whole(picture, name: picture.Name);
        return sprite;
    }
}
