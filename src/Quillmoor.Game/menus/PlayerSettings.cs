using Quillmoor.Engine;

/// <summary>
/// The player's settings as the game reads them: every preference key with its default, a stored flag other than
/// 1 counting as off, and numbers kept within their ranges (a hand-edited or damaged value reads as its nearest
/// end, a value that is not a number as the default). The owners of the keys keep their constants; this class
/// is the one place that says how each is read.
/// </summary>
public static class PlayerSettings
{
    public const float MinScrollSensitivity = 0.01f, MaxScrollSensitivity = 0.4f, DefaultScrollSensitivity = 0.2f;

    /// <summary>Every key the game keeps in the preference store, with the value it reads when the key is absent.</summary>
    public static readonly IReadOnlyList<(string key, object fallback)> keys = new (string, object)[]
    {
        (SoundManager.MasterVolumeKey, 1f),
        (CameraControls.ScrollSensitivityKey, DefaultScrollSensitivity),
        (CameraPostProcessing.BrightnessKey, 1f),
        (CameraPostProcessing.EffectKey, "none"),
        (CameraControls.InvertMoveDirectionKey, 0),
        (InGameControllerInterface.ShowOnScreenControlsKey, 1),
        (ApplicationManager.VibrationsEnabledKey, 1),
        (TargetsPanel.TargetsPanelPositionKey, 0),
        ("GooglePlayFailedLoginAttemptMade", 0),
        (LevelManager.subscribedKey, 0),
        (LevelManager.ratedGameKey, "1.0"),
        (LevelSelectionInterface.LastPlayedVersionKey, ApplicationInfo.Version),
        (DisplaySettings.FullScreenKey, 0),
        (DisplaySettings.TextSizeKey, 100),
    };

    public static float MasterVolume => Clamped(SoundManager.MasterVolumeKey, 1f, 0f, 1f);

    public static float ScrollSensitivity => Clamped(CameraControls.ScrollSensitivityKey, DefaultScrollSensitivity, MinScrollSensitivity, MaxScrollSensitivity);

    public static bool InvertMoveDirection => Preferences.GetInt(CameraControls.InvertMoveDirectionKey, 0) == 1;

    public static bool ShowOnScreenControls => Preferences.GetInt(InGameControllerInterface.ShowOnScreenControlsKey, 1) == 1;

    public static bool VibrationsEnabled => Preferences.GetInt(ApplicationManager.VibrationsEnabledKey, 1) == 1;

    /// <summary>Writes an int flag and saves the store, so a setting survives a crash right after it changed.</summary>
    public static void SetFlag(string key, bool on)
    {
        Preferences.SetInt(key, on ? 1 : 0);
        Preferences.Save();
    }

    public static void SetFloat(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Preferences.Save();
    }

    private static float Clamped(string key, float fallback, float min, float max)
    {
        float stored = Preferences.GetFloat(key, fallback);
        return float.IsFinite(stored) ? Math.Clamp(stored, min, max) : fallback;
    }
}
