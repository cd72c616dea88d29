using Quillmoor.Engine;

/// <summary>
/// Clicks as another component's value travels: a sound each time the value has moved more than
/// <see cref="triggerAtDeltaValue"/> from the last click, and always when it arrives exactly at 0, 1 or −1.
/// A value set while the level loads moves the reference point silently.
/// </summary>
public class TriggerSoundAtIntervals : TriggerSound
{
    public float triggerAtDeltaValue = 0.2f;
    public Sound soundOnInterval = new();

    protected override void CheckForEmptySounds()
    {
        if (IsEmpty(soundOnInterval)) Log.Warning("This sound on interval trigger doesn't have a sound on interval!", SceneObject);
    }

    public void SetCurrentValue(float newCurrentValue)
    {
        float c = currentValue, v = newCurrentValue;
        bool play = MathF.Abs(c - v) > triggerAtDeltaValue
                    || (v == 0f && c != 0f) || (v == 1f && c != 1f) || (v == -1f && c != -1f);
        if (!play) return;
        currentValue = v;
        if (Clock.TimeSinceSceneLoad != 0f) PlaySound(soundOnInterval);
    }
}
