using Quillmoor.Engine;

/// <summary>
/// The credits scene's interface: when it starts the crowd swaps places and sounds at random (a new crowd each
/// visit); the back button, "UICancel" or "Next Area" return to the level selection; the back and chat buttons
/// hide while a controller is the input.
/// </summary>
public class CreditsInterface : Component
{
    public SceneObject? buttonBack, buttonDiscord;
    private readonly ApplicationNoticeSubscription inputTypeNotices = new(ApplicationNotice.InputType);
    private bool leaving;

    private static readonly Sound toot = new("Toot", true);

    protected override void OnCreated() => inputTypeNotices.Follow(ShowButtons);

    protected override void OnDestroyed() => inputTypeNotices.Stop();

    protected override void OnStart() => ShuffleCrowd(SceneObject.FindAll<TriggerCredits>());

    /// <summary>For each person in order, swaps place and tap sound with a person picked at random from all of them (maybe itself).</summary>
    public static void ShuffleCrowd(IReadOnlyList<TriggerCredits> people)
    {
        for (int i = 0; i < people.Count; i++)
        {
            var a = people[i];
            var b = people[Rng.Range(0, people.Count)];
            if (a == b) continue;
            (a.Transform.Position, b.Transform.Position) = (b.Transform.Position, a.Transform.Position);
            var sa = a.GetComponent<TriggerSoundQuickTap>();
            var sb = b.GetComponent<TriggerSoundQuickTap>();
            if (sa != null && sb != null) (sa.soundOnQuickTap, sb.soundOnQuickTap) = (sb.soundOnQuickTap, sa.soundOnQuickTap);
        }
    }

    private void ShowButtons()
    {
        bool controller = ApplicationManager.currentInputType == InputType.Controller;
        buttonBack?.SetActive(!controller);
        buttonDiscord?.SetActive(!controller);
    }

    protected override void OnFrame()
    {
        var player = InputMapping.Player(0);
        if (player.GetButtonDown("UICancel") || player.GetButtonDown("Next Area")) BackToMenu();
    }

    public void BackToMenu()
    {
        if (leaving) return;
        leaving = true;
        LevelManager.LoadMenu();
        SoundManager.PlayInterfaceSound(toot);
    }

    public void JoinDiscord() => ExternalPages.Open(MenuAddresses.ChatInvitation);
}
