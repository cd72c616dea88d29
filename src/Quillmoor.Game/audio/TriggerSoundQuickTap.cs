using Quillmoor.Engine;

/// <summary>
/// A touch area that plays a named sound at its place, as a touch, when tapped quickly. The family below it adds
/// sounds on press and release, at intervals of a value, gated by another value, and a loop while held.
/// A trigger answers true when it asked for a sound (even if the sound manager then drops it as a repeat).
/// </summary>
public class TriggerSoundQuickTap : TriggerBehaviour
{
    public Sound soundOnQuickTap = new();
    /// <summary>While false, nothing plays (scene events switch it with <see cref="SetActive"/>).</summary>
    protected bool active = true;

    protected override void OnCreated() => Created();

    /// <summary>The creation hook: checks the sounds; derived triggers look for their companions here.</summary>
    protected virtual void Created() => CheckForEmptySounds();

    protected virtual void CheckForEmptySounds()
    {
        if (IsEmpty(soundOnQuickTap)) Log.Warning("This sound trigger has an empty name!", SceneObject);
    }

    protected static bool IsEmpty(Sound? s) => s == null || string.IsNullOrEmpty(s.name);

    public override bool TriggerQuickTap() => PlaySound(soundOnQuickTap);

    /// <summary>Plays <paramref name="s"/> here as a touch sound; false when there is nothing to play or the trigger is off.</summary>
    protected virtual bool PlaySound(Sound? s)
    {
        if (s == null || !active || s.name == "") return false;
        SoundManager.PlaySound(s, Transform.Position, true);
        return true;
    }

    public void SetActive(bool state) => active = state;
}
