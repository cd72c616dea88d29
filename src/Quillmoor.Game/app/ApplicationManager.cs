using Quillmoor.Engine;

/// <summary>
/// The run's facts the interface adapts to: the input type, landscape or portrait, desktop or
/// tablet, the physical screen size and from it the interface scale; and the three notices interface
/// components listen to. Only the first manager of the runtime initialises.
/// </summary>
public class ApplicationManager : Component
{
    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public bool wasInitialized;
        public Action? onOrientationChange;
        public Action? onResolutionChange;
        public InputType currentInputType = InputType.MouseAndKeyboard;
        public Action? onInputTypeChange;
        public bool isLandscape = true;
        public bool followingControllers;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    private static bool wasInitialized { get => S.wasInitialized; set => S.wasInitialized = value; }
    public static Action? onOrientationChange { get => S.onOrientationChange; set => S.onOrientationChange = value; }
    public static Action? onResolutionChange { get => S.onResolutionChange; set => S.onResolutionChange = value; }
    public static InputType currentInputType { get => S.currentInputType; set => S.currentInputType = value; }
    public static Action? onInputTypeChange { get => S.onInputTypeChange; set => S.onInputTypeChange = value; }
    public static bool isLandscape { get => S.isLandscape; set => S.isLandscape = value; }

    public const string VibrationsEnabledKey = "VibrationsEnabled";
    private static bool followingControllers { get => S.followingControllers; set => S.followingControllers = value; }

    public static bool isDesktop => Platform.IsDesktop || Platform.IsEditor;

    public static bool isTablet => Platform.IsMobile && (Platform.DeviceModel.Contains("iPad") || diagonalScreenSizeInInches > 6.5f);

    public static float diagonalScreenSizeInInches
    {
        get
        {
            float w = Screen.Width / Screen.Dpi, h = Screen.Height / Screen.Dpi;
            return MathF.Sqrt(w * w + h * h);
        }
    }

    protected override void OnCreated()
    {
        if (wasInitialized) return;
        Init();
    }

    public void Init()
    {
        Clock.TargetFrameRate = 60;
        if (Screen.Width < Screen.Height) isLandscape = false;
        // Phones, and desktops that pass the vibrations on to a gamepad, follow the player's setting.
        if (Platform.IsMobile || MobileVibrate.vibrator != null) MobileVibrate.enabled = Preferences.GetInt(VibrationsEnabledKey, 1) == 1;
        DetermineInterfaceScale();
        onResolutionChange += DetermineInterfaceScale;
        if (Platform.IsMobile) currentInputType = InputType.Touch;
        else
        {
            currentInputType = isDesktop ? InputType.MouseAndKeyboard : InputType.Controller;
            InputMapping.Map.LastActiveControllerChanged += OnControllerUpdate;
            followingControllers = true;
        }
        DisplaySettings.Apply();
        wasInitialized = true;
    }

    // Full screen switched by the window's own keys is remembered like the setting.
    protected override void OnFrame()
    {
        if (isDesktop) DisplaySettings.RememberFullScreen();
    }

    /// <summary>Picks the reference resolution of every canvas from the platform and the screen's diagonal.</summary>
    public static void DetermineInterfaceScale()
    {
        float diagonal = diagonalScreenSizeInInches;
        int reference;
        if (Platform.Os == PlatformOs.Switch) reference = 3072;
        else if (!Platform.IsMobile && diagonal > 13f) reference = 4096;
        else if (diagonal > 8f) reference = 3072;
        else reference = 2048;
        CanvasHelper.SetAllReferenceResolutions(new Vector2(reference, reference));
    }

    public static void OnControllerUpdate(ControllerKind controller)
    {
        var type = controller == ControllerKind.Joystick ? InputType.Controller
            : isDesktop ? InputType.MouseAndKeyboard : InputType.Touch;
        if (type == currentInputType) return;
        currentInputType = type;
        onInputTypeChange?.Invoke();
    }

    protected override void OnPause(bool paused)
    {
        if (Sett.ings == null || !Sett.ings.eventMode) return;
        if (paused) EventModePause();
        else EventModeResume();
    }

    protected override void OnQuit()
    {
        if (!Platform.IsMobile && followingControllers)
        {
            InputMapping.Map.LastActiveControllerChanged -= OnControllerUpdate;
            followingControllers = false;
        }
        if (Sett.ings != null && Sett.ings.eventMode) EventModePause();
    }

    /// <summary>In event mode leaving the game wipes progress without saving and turns the screen white.</summary>
    private static void EventModePause()
    {
        SaveGame.ClearAllData(false);
        ScreenFade.MakeWhite();
    }

    /// <summary>In event mode coming back starts the first level of the sequence, directly.</summary>
    private static void EventModeResume() => Scenes.Load(LevelManager.levelSequence[0]);
}
