using Quillmoor.Engine;

/// <summary>
/// The controller's pointer: a picture fixed at the screen centre, where a controller "Tap" acts while the
/// camera moves the drawing under it. Phones and tablets have none.
/// </summary>
public class ControllerCursor : Component
{
    public static ControllerCursor? instance;
    /// <summary>The controller pointer's screen position in pixels (y up); the interaction routing and the camera read it.</summary>
    public static Vector2 position = new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    private Action? onResolutionChange;

    static ControllerCursor() => EngineRuntime.ResetHandlers += () =>
    {
        instance = null;
        position = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
    };

    /// <summary>The state whose picture shows (its 64-pixel copy).</summary>
    internal CustomCursor.CursorState? ShownState { get; private set; }

    /// <summary>Where the picture's pivot sits within it, from its bottom-left (0..1): the state's hotspot.</summary>
    internal Vector2 Pivot { get; private set; } = new(0.5f, 0.5f);

    internal bool PictureVisible { get; private set; } = true;

    protected override void OnCreated()
    {
        if (Platform.IsMobile)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        DetermineScreenCenter();
        onResolutionChange = DetermineScreenCenter;
        ApplicationManager.onResolutionChange += onResolutionChange;
    }

    protected override void OnDestroyed()
    {
        if (onResolutionChange != null) ApplicationManager.onResolutionChange -= onResolutionChange;
        if (instance == this) instance = null;
    }

    protected override void OnStart() => SetCursor(CustomCursor.GetDefaultState());

    public void DetermineScreenCenter() => position = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>Shows a state's large picture with its hotspot (given for a 32-pixel cursor) on the screen centre.</summary>
    public static void SetCursor(CustomCursor.CursorState? state)
    {
        if (instance == null || state == null) return;
        instance.ShownState = state;
        instance.Pivot = new Vector2(state.hotspot.x * 0.03125f, 1f - state.hotspot.y * 0.03125f);
    }

    public static void SetCursorVisible(bool visible)
    {
        if (instance == null) return;
        instance.PictureVisible = visible;
    }
}
