using Quillmoor.Engine;

/// <summary>
/// A touch sound on press, on a quick tap and on the release of a longer hold. With a push button on the same
/// object the release sound plays on every release, as a button clicks up however briefly it was held.
/// </summary>
public class TriggerSound : TriggerSoundQuickTap
{
    public Sound soundOnDown = new();
    public Sound soundOnUp = new();
    private bool alwaysPlaySoundOnUp;

    protected override void Created()
    {
        CheckForEmptySounds();
        alwaysPlaySoundOnUp = GetComponent<TriggerButton>() != null;
    }

    protected override void CheckForEmptySounds()
    {
        if (IsEmpty(soundOnQuickTap) && IsEmpty(soundOnDown) && IsEmpty(soundOnUp))
            Log.Warning("This sound trigger doesn't have any sounds!", SceneObject);
    }

    public override bool TriggerDown() => PlaySound(soundOnDown);

    public override bool TriggerUp()
    {
        if (HeldPastQuickTap() || alwaysPlaySoundOnUp) return PlaySound(soundOnUp);
        return false;
    }

    /// <summary>Whether the press that ends now lasted longer than a quick tap.</summary>
    protected static bool HeldPastQuickTap()
    {
        if (ApplicationManager.currentInputType == InputType.Controller)
            return InteractionManager.instance is { } routing && Clock.Now - routing.tapStartTime > Inp.timeToRegisterAsQuickTap;
        return Inp.ut.firstIsPastQuickTap;
    }
}
