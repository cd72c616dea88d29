using Quillmoor.Engine;

/// <summary>
/// The in-between screen until it is built: it takes the scheduled request ("Rate" or "Signup"), shows its
/// title and goes on with the postponed load when continued (once).
/// </summary>
public class PlaceholderInBetween : Component
{
    public LocalizedLabel? title;
    private bool isLoading;

    protected override void OnCreated()
    {
        string request = LevelManager.loadInBetween;
        LevelManager.loadInBetween = "";
        if (title != null) title.Term = request == "Rate" ? "Interface/RateGameQuestion" : "Interface/SubscribeTitle";
    }

    public void Continue()
    {
        if (isLoading) return;
        isLoading = true;
        LevelManager.LoadLevelAfterInBetween();
    }
}
