using Quillmoor.Engine;

/// <summary>
/// Event (exhibition) mode's idle reset: after <see cref="NoticeAfter"/> seconds without any interaction a notice
/// counts down the seconds left, and at <see cref="ResetAfter"/> seconds the game starts over on the first level
/// with empty progress. Any pointer, key or controller button restarts the count; on the first level the count
/// starts only with the first interaction. Lives in the start scene, on the notice's canvas, for the whole run;
/// it counts only while enabled (event mode) and with a started clock.
/// </summary>
public class EventResetCheck : Component
{
    public const float NoticeAfter = 20f;
    public const float ResetAfter = 30f;
    public const string ResettingTerm = "Interface/ResettingInX";

    public static EventResetCheck? instance { get => RunLong.Get<EventResetCheck>(); set => RunLong.Set(value); }

    public InterfaceText? resetHeader;
    public SceneObject? noticePanel;

    private float lastInteractionTime;
    private string resetText = "";

    internal float LastInteractionTime => lastInteractionTime;

    protected override void OnCreated()
    {
        if (!RunLong.Claim(this, RunLong.Duplicate.DestroyObject)) return;
        noticePanel?.SetActive(false);
    }

    protected override void OnDestroyed() => RunLong.Release(this);

    protected override void OnStart()
    {
        lastMousePosition = Input.MousePosition;
        if (Sett.ings != null && Sett.ings.eventMode) StartChecking();
        else if (lastInteractionTime == 0f) Enabled = false;
    }

    /// <summary>Starts watching for idleness (the event link calls it); on the first level the clock waits for an interaction.</summary>
    public static void StartChecking()
    {
        var check = instance;
        if (check == null)
        {
            Log.Warning("There is no event reset check in this run; event mode will not reset by itself.");
            return;
        }
        check.Enabled = true;
        check.lastMousePosition = Input.MousePosition;
        check.resetText = Localisation.Translate(ResettingTerm);
        if (!LevelManager.CurrectLevelIsFirstLevel()) check.lastInteractionTime = Clock.Now == 0f ? 0.1f : Clock.Now;
    }

    protected override void OnFrame()
    {
        if (Interacted()) lastInteractionTime = Clock.Now == 0f ? 0.1f : Clock.Now;
        float idle = Clock.Now - lastInteractionTime;
        if (lastInteractionTime != 0f && idle > NoticeAfter)
        {
            if (noticePanel != null && !noticePanel.ActiveSelf) noticePanel.SetActive(true);
            int left = (int)MathF.Ceiling(lastInteractionTime + ResetAfter - Clock.Now);
            if (resetHeader != null) resetHeader.Text = resetText.Replace("%count%", Math.Max(left, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (idle > ResetAfter)
            {
                lastInteractionTime = 0f;
                LevelManager.LoadFirstLevel();
                SaveGame.ClearAllData(false);
            }
            return;
        }
        if (noticePanel != null && noticePanel.ActiveSelf) noticePanel.SetActive(false);
    }

    private Vector2 lastMousePosition;

    private bool Interacted()
    {
        var mouse = Input.MousePosition;
        bool moved = mouse != lastMousePosition;
        lastMousePosition = mouse;
        if (moved || Input.AnyKeyDown || Input.TouchCount > 0) return true;
        if (Inp.instance is { } inp && (inp.any || inp.firstDeltaPosition != Vector2.Zero)) return true;
        foreach (bool held in Input.Frame.KeyHeld) if (held) return true;
        return InputMapping.Player(0).GetAnyButton();
    }
}
