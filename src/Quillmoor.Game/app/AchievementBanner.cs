using Quillmoor.Engine;

/// <summary>
/// The short card that drops in from the top edge when an achievement is unlocked for the first time: it
/// slides in, stays <see cref="showSeconds"/> and slides out; several unlocks show one after another. It sits on
/// a canvas of its own in the start scene and is kept for the whole run.
/// </summary>
public class AchievementBanner : Component
{
    public static AchievementBanner? instance { get => RunLong.Get<AchievementBanner>(); set => RunLong.Set(value); }

    public InterfaceRect? panel;
    public InterfaceText? nameText;
    public float slideSeconds = 0.35f;
    public float showSeconds = 2.6f;
    /// <summary>The panel's anchored height when shown; hidden it rests just above the top edge.</summary>
    public float shownY = -40f;

    private readonly Queue<string> waiting = new();
    private string? showing;
    private float elapsed;

    internal string? Showing => showing;

    protected override void OnCreated()
    {
        if (!RunLong.Claim(this, RunLong.Duplicate.DestroyObject)) return;
        panel?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => RunLong.Release(this);

    /// <summary>Shows the banner for the achievement (after those already waiting).</summary>
    public static void Show(string achievementId)
    {
        if (instance == null)
        {
            Log.Debug($"No achievement banner in this scene to show {achievementId}.");
            return;
        }
        instance.waiting.Enqueue(achievementId);
    }

    /// <summary>The player's name of the achievement: the term "Achievements/" + its identifier.</summary>
    public static string DisplayName(string achievementId) => Localisation.Translate("Achievements/" + achievementId);

    protected override void OnFrame()
    {
        if (panel == null) return;
        if (showing == null)
        {
            if (!waiting.TryDequeue(out var next)) return;
            showing = next;
            elapsed = 0f;
            if (nameText != null) nameText.Text = DisplayName(next);
            panel.SceneObject.SetActive(true);
        }
        elapsed += Clock.FrameTime;
        float total = slideSeconds * 2f + showSeconds;
        if (elapsed >= total)
        {
            showing = null;
            panel.SceneObject.SetActive(false);
            return;
        }
        // Eased in and out; hidden means the whole card above the edge.
        float shown = elapsed < slideSeconds ? elapsed / slideSeconds
            : elapsed > total - slideSeconds ? (total - elapsed) / slideSeconds
            : 1f;
        shown = shown * shown * (3f - 2f * shown);
        float hiddenY = panel.Height + 20f;
        var position = panel.AnchoredPosition;
        panel.AnchoredPosition = new Vector2(position.x, hiddenY + (shownY - hiddenY) * shown);
    }
}
