using Quillmoor.Engine;

/// <summary>
/// One hidden target of a level, found by tapping it. Its found state lives in the save data, keyed by the
/// scene's name and the object's name, so it survives leaving and re-entering the level. Targets of the set
/// in play register in <see cref="targets"/>, the level's registry that panels and the level manager count
/// through; run-time copies (named "(Clone)", such as the panel's previews) never register.
/// </summary>
public partial class Findable : TriggerBehaviour
{
    /// <summary>The current level's targets of the set in play, in registration order.</summary>
    public static List<Findable> targets => EngineRuntime.Current.Service<Registry>().targets;

    /// <summary>The set this target belongs to.</summary>
    public Set targetSet;
    /// <summary>Sort key in the targets panel; lower comes first.</summary>
    public int listOrder = 9999;
    /// <summary>Played when a target already found is tapped again; an empty name plays nothing.</summary>
    public Sound foundSound = new("Hallo");
    /// <summary>Components the panel's copy of this target must not carry.</summary>
    public Component[] componentsToRemoveInInterface = Array.Empty<Component>();
    [NotStored] public Character? character;
    public TargetPreview? interfacePreview;
    private BoxCollider2D? boxCollider;
    /// <summary>A player-made target of a custom level.</summary>
    public bool isCustom;

    private sealed class Registry { public readonly List<Findable> targets = new(); }

    /// <summary>Whether the save data has this target found; reading or writing it creates the target's record when missing.</summary>
    public bool wasFound
    {
        get
        {
            EnsureRecord();
            return SaveGame.GetFindableFound(this);
        }
        set
        {
            EnsureRecord();
            SaveGame.SetFindableFound(this, value);
        }
    }

    /// <summary>The centre of the touch box relative to the object.</summary>
    public Vector3 localCenter
    {
        get
        {
            if (boxCollider == null) boxCollider = GetComponent<BoxCollider2D>();
            return boxCollider == null ? Vector3.Zero : new Vector3(boxCollider.Offset.x, boxCollider.Offset.y, 0f);
        }
    }

    private void EnsureRecord()
    {
        if (!SaveGame.HasFindableData(this)) SaveGame.AddFindableData(this);
    }

    protected override void OnCreated()
    {
        if (targetSet == LevelManager.targetSet && !SceneObject.Name.Contains("(Clone)"))
        {
            targets.Add(this);
            if (!SaveGame.HasFindableData(this))
            {
                SaveGame.AddFindableData(this);
                string level = LevelManager.CurrentLevel();
                if (SaveGame.HasLevelSessionData(level) && SaveGame.GetLevelForceAllFound(level)) SaveGame.SetFindableFound(this, true);
            }
        }
        character = GetComponent<Character>();
        if (character != null) character.isFindable = true;
        boxCollider = GetComponent<BoxCollider2D>();
    }

    protected override void OnDestroyed() => targets.Remove(this);

    /// <summary>1 when found, else 0, so requirements and collectors can wait for a find.</summary>
    public override float GetCurrentValue()
    {
        currentValue = wasFound ? 1f : 0f;
        return currentValue;
    }

    /// <summary>A first tap finds the target; a later tap plays its found sound and shows it in the panel again.</summary>
    public override bool TriggerQuickTap()
    {
        bool found = wasFound;
        if (found && !string.IsNullOrEmpty(foundSound?.name))
        {
            SoundManager.PlaySound(foundSound, Transform.Position, true);
            MobileVibrate.Success();
        }
        if (Sett.ings != null && Sett.ings.hideInterface) return true;
        if (isCustom)
        {
            CustomTargetInterface.FindCustomTarget(this);
            return true;
        }
        if (found)
        {
            TargetsPanel.instance?.FindTarget(this);
            return true;
        }
        wasFound = true;
        FoundFeedback.Show(this);
        TargetsPanel.instance?.FindTarget(this);
        LevelManager.TargetFound(this);
        return true;
    }

    /// <summary>"Targets/" + level + "-" + object name + "-" + property, the three parts in lower case.</summary>
    public string GetLocalisationKey(string property) =>
        "Targets/" + (LevelManager.CurrentLevel() + "-" + SceneObject.Name + "-" + property).ToLowerInvariant();
}
