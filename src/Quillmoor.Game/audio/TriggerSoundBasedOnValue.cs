using Quillmoor.Engine;

/// <summary>Touch sounds that play only while another component's value lies in <see cref="triggerRange"/> (bounds included).</summary>
public class TriggerSoundBasedOnValue : TriggerSound
{
    public const string MissingValueMessage = "No ValueBehaviour was entered here.";

    public ValueBehaviour? valueBehaviour;
    /// <summary>(min, max) of the value in which the sounds may play.</summary>
    public Vector2 triggerRange = new(0.7f, 1f);

    protected override void OnStart()
    {
        if (valueBehaviour == null) Log.Warning(MissingValueMessage, this);
    }

    protected override bool PlaySound(Sound? s)
    {
        if (valueBehaviour == null)
        {
            Log.Warning(MissingValueMessage, this);
            return false;
        }
        float v = valueBehaviour.GetCurrentValue();
        if (v < triggerRange.x || v > triggerRange.y) return false;
        return base.PlaySound(s);
    }
}
