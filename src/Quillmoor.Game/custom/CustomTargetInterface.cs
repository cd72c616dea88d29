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
}
