using Quillmoor.Engine;

/// <summary>The statement screen shown for <see cref="TimeToShow"/> seconds before the first level, which it then loads.</summary>
public class AntiAddictionStatementImplementation : Component
{
    public const string FirstLevel = "JungleTutorial";

    public float TimeToShow = 3f;
    private float timer;
    private bool loading;

    protected override void OnFrame()
    {
        if (loading) return;
        timer += Clock.FrameTime;
        if (timer <= TimeToShow) return;
        loading = true;
        Scenes.Load(FirstLevel);
    }
}
