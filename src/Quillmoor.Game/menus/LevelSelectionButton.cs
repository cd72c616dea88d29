using Quillmoor.Engine;

/// <summary>
/// One level's button in the level selection, named exactly like the level's scene. When it starts it decides
/// once whether the level is unlocked (repairing an unlock the save lacks) and shows its state: a status mark
/// (locked, available, in progress, done; each a different shape, not only a different tone), or the label
/// "New" for a level added since the version last played, or "Coming soon" for a future area. Pressing it
/// starts an unlocked level; a locked future area sends a player who has not signed up to the newsletter page.
/// </summary>
public class LevelSelectionButton : Component
{
    public enum Status { Locked, Available, InProgress, Done, New, Future }

    public bool futureArea;
    public float newInVersion = 1f;
    public Image? dot;
    public PlaySound? sound;
    /// <summary>The state's word under the mark (a desktop addition, so no state is told by a picture alone).</summary>
    public LocalizedLabel? statusLabel;
    private bool levelUnlocked;
    private Button? button;

    /// <summary>The state shown, decided when the button started.</summary>
    public Status CurrentStatus { get; private set; } = Status.Locked;

    public bool LevelUnlocked => levelUnlocked;

    public Button? ButtonComponent => button ??= GetComponent<Button>();

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(Play);
    }

    protected override void OnStart() => DecideStatus();

    /// <summary>Decides the unlock and the state and shows them (done once, when the button starts).</summary>
    public void DecideStatus()
    {
        string name = SceneObject.Name;
        if (futureArea)
        {
            AddLabel("Interface/Future");
            CurrentStatus = Status.Future;
            return;
        }
        levelUnlocked = DecideUnlocked(name, out bool greyed);
        if (!levelUnlocked) Show(Status.Locked);
        else if (newInVersion > 1f && newInVersion > (LevelSelectionInterface.instance?.lastPlayedVersion ?? 1f))
        {
            AddLabel("Interface/New");
            CurrentStatus = Status.New;
        }
        else Show(ProgressStatus(name));
        if (greyed && dot != null) dot.Color = new Color(0.6f, 0.6f, 0.6f, 1f);
    }

    /// <summary>The unlock rules in order, the last one repairing a record the save lacks.</summary>
    public static bool DecideUnlocked(string name, out bool greyed)
    {
        greyed = false;
        if (LevelManager.IsUnlockedLevel(name)) return true;
        if (Sett.ings != null && Sett.ings.unlockAllLevels)
        {
            greyed = true;
            return true;
        }
        if (SaveGame.HasLevelSessionData(name) && SaveGame.GetLevelUnlocked(name)) return true;
        if (SaveGame.HasLevelSessionData(name) && SaveGame.GetLevelForceAllFound(name)) return true;
        if (ShouldBeUnlocked(name))
        {
            Log.Warning("Found a level that should be unlocked:" + name + ". Unlocking now!");
            if (!SaveGame.HasLevelSessionData(name)) SaveGame.AddLevelSessionData(name);
            SaveGame.SetLevelUnlocked(name, true);
            return true;
        }
        return false;
    }

    private static bool ShouldBeUnlocked(string name)
    {
        var set = LevelManager.targetSet;
        if (name != LevelManager.levelSequence[0])
        {
            string previous = LevelManager.PreviousLevel(name);
            if (SaveGame.HasLevelSessionData(previous) && SaveGame.GetLevelUnlocked(previous)
                && (SaveGame.GetLevelChallengeCompleted(previous) || SaveGame.GetLevelEnoughFound(previous, set)))
                return true;
        }
        if (name != LevelManager.LastLevel())
        {
            string next = LevelManager.NextLevel(name);
            if (!LevelManager.IsUnlockedLevel(next) && SaveGame.HasLevelSessionData(next) && SaveGame.GetLevelUnlocked(next)) return true;
        }
        return false;
    }

    /// <summary>The state of an unlocked level from its records of the set in play.</summary>
    public static Status ProgressStatus(string name)
    {
        if (SaveGame.GetLevelForceAllFound(name)) return Status.Done;
        var set = LevelManager.targetSet;
        int found = SaveGame.GetFindablesFoundCount(name, set), total = SaveGame.GetFindablesTotalCount(name, set);
        if (found > 0) return found == total ? Status.Done : Status.InProgress;
        return SaveGame.GetLevelChallengeCompleted(name) ? Status.Done : Status.Available;
    }

    private void Show(Status status)
    {
        CurrentStatus = status;
        var menu = LevelSelectionInterface.instance;
        if (dot != null && menu != null)
        {
            dot.Sprite = status switch
            {
                Status.Locked => menu.levelLock,
                Status.InProgress => menu.levelInProgress,
                Status.Done => menu.levelDone,
                _ => menu.levelAvailable,
            };
            dot.SetNativeSize();
        }
        if (statusLabel != null)
            statusLabel.Term = status switch
            {
                Status.Locked => "Interface/Locked",
                Status.InProgress => "Interface/InProgress",
                Status.Done => "Interface/AllFound",
                _ => "Interface/Available",
            };
    }

    /// <summary>Hides the mark and puts a label with the term in its place.</summary>
    public void AddLabel(string term)
    {
        dot?.SceneObject.SetActive(false);
        if (statusLabel != null) statusLabel.SceneObject.SetActive(false);
        var template = LevelSelectionInterface.instance?.labelTemplate;
        if (template == null) return;
        var copy = SceneObject.Copy(template, Transform);
        copy.SetActive(true);
        var label = copy.GetComponentInChildren<LocalizedLabel>(true);
        if (label != null) label.Term = term;
    }

    public void Play()
    {
        if (levelUnlocked)
        {
            LevelManager.targetSet = Findable.Set.One;
            LevelManager.LoadLevel(SceneObject.Name, 0f);
            if (sound != null && !string.IsNullOrEmpty(sound.sound.name)) sound.Play();
            MobileVibrate.Tap();
        }
        else if (futureArea && Preferences.GetInt(LevelManager.subscribedKey, 0) == 0) LevelSelectionInterface.instance?.OpenSubscribeForm();
        else LevelSelectionInterface.PlayError();
    }
}
