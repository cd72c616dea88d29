using Quillmoor.Engine;

/// <summary>
/// Creates the player-made targets of a custom level and answers for them. A small version: only the find,
/// which shows the found feedback and marks the target in the panel; custom levels come later.
/// </summary>
public class CustomTargetInterface : Component
{
    public static void FindCustomTarget(Findable findable)
    {
        FoundFeedback.Show(findable);
        TargetsPanel.instance?.FindTarget(findable);
    }

    /// <summary>Whether a player-made target is found; until custom levels keep their own data, the save data answers.</summary>
    public static bool GetCustomFound(Findable findable) => findable.wasFound;

    /// <summary>A player-typed property of a custom target ("name", "description"); until custom levels keep their
    /// own data, the target's object name stands for its name and the description is empty.</summary>
    public static string GetFindableProperty(Findable findable, string property)
        => property == "name" ? findable.SceneObject.Name : "";
}
