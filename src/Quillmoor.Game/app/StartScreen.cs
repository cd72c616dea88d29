using Quillmoor.Engine;

/// <summary>
/// The title the game opens with. When the level manager keeps the player here (nothing played yet), the
/// game goes on to the first level after <see cref="continueAfter"/> seconds, or at once on a tap or key.
/// </summary>
public class StartScreen : Component
{
    public float continueAfter = 2f;
    private bool continued;

    protected override void OnStart() => InvokeLater(nameof(Continue), continueAfter);

    protected override void OnFrame()
    {
        if (Clock.TimeSinceSceneLoad > 0.5f && (Input.AnyKeyDown || Input.TouchCount > 0)) Continue();
    }

    public void Continue()
    {
        if (continued) return;
        continued = true;
        CancelInvokeLater(nameof(Continue));
        LevelManager.LoadFirstLevel();
    }
}
