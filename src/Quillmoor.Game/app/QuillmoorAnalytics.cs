using Quillmoor.Engine;

/// <summary>
/// Sends the game's analytics events and measures the time spent in each level, which it keeps in the
/// level's record of the save data. One recording at a time; nothing at all while the settings switch
/// analytics off. Events go to <see cref="service"/>, which without a platform service records them.
/// </summary>
public static partial class QuillmoorAnalytics
{
    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public float previousTimeInLevel;
        public float levelStartTime;
        public IAnalyticsService service = new RecordedAnalytics();
        public bool recording;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>Seconds already stored for the level when the recording started.</summary>
    public static float previousTimeInLevel { get => S.previousTimeInLevel; set => S.previousTimeInLevel = value; }
    /// <summary>Game time when the recording started.</summary>
    public static float levelStartTime { get => S.levelStartTime; set => S.levelStartTime = value; }

    public static IAnalyticsService service { get => S.service; set => S.service = value; }

    // Stopping adds the time once: a pause followed by quitting, or a load during a pause, must not count it twice.
    private static bool recording { get => S.recording; set => S.recording = value; }

    public static float timeSpentInLevel => previousTimeInLevel + (Clock.Now - levelStartTime);

    private static bool Disabled => Sett.ings != null && Sett.ings.disableAnalytics;

    public static void StartRecordingTimeInLevel(string levelName)
    {
        if (Disabled) return;
        if (!SaveGame.HasLevelSessionData(levelName)) SaveGame.AddLevelSessionData(levelName);
        previousTimeInLevel = SaveGame.GetTimeSpentInLevel(levelName);
        levelStartTime = Clock.Now;
        recording = true;
    }

    public static void StopRecordingTimeInLevel(string levelName)
    {
        if (Disabled || !recording) return;
        recording = false;
        if (SaveGame.HasLevelSessionData(levelName)) SaveGame.AddTimeSpentInLevel(levelName, Clock.Now - levelStartTime);
    }

    public static void SendLevelStarted(string levelName) =>
        Send("LevelProgress", new() { ["Name"] = levelName, ["Progress"] = "Started" });

    public static void SendTargetFound(string levelName, string findableName) =>
        Send("TargetFound", new() { ["Level"] = levelName, ["Name"] = findableName, ["Time"] = RoundedTime() });

    public static void SendAllTargetsFound(string levelName) =>
        Send("AllTargetsFound", new() { ["Name"] = levelName, ["Time"] = RoundedTime() });

    public static void SendUserFeedback(bool positive) =>
        Send("UserFeedback", new()
        {
            ["Version"] = ApplicationInfo.Version,
            ["Language"] = Localisation.CurrentLanguageName,
            ["Positive"] = positive,
        });

    /// <summary>Called with the world point of every press; taps are not reported to the service.</summary>
    public static void SendTap(Vector2 worldPosition)
    {
    }

    // Halves go to the even neighbour: 12.5 s is 12, 13.5 s is 14.
    private static int RoundedTime() => (int)MathF.Round(timeSpentInLevel, MidpointRounding.ToEven);

    private static void Send(string eventName, Dictionary<string, object> parameters)
    {
        if (Disabled) return;
        service.CustomEvent(eventName, parameters);
    }
}
