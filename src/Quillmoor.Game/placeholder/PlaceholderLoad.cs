using Quillmoor.Engine;

/// <summary>
/// A button's way into a placeholder level or menu: <see cref="Load"/> goes to <see cref="level"/> through the
/// level manager. A level of the sequence that is still locked keeps its button from being pressed.
/// </summary>
public class PlaceholderLoad : Component
{
    public string level = "";

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        if (button != null && LevelManager.HasLevel(level)) button.Interactable = IsOpen(level);
    }

    public static bool IsOpen(string level) =>
        LevelManager.IsUnlockedLevel(level) || SaveGame.GetLevelUnlocked(level) || (Sett.ings != null && Sett.ings.unlockAllLevels);

    public void Load()
    {
        if (LevelManager.HasLevel(level)) LevelManager.targetSet = Findable.Set.One;
        LevelManager.LoadLevel(level, 0f);
    }
}
