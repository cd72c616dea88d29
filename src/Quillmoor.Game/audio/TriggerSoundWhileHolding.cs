using Quillmoor.Engine;

/// <summary>
/// Keeps an ambient loop running while the finger holds it (a hissing tap, a whirring motor): fades it in on
/// press and out on release, with optional sounds at both moments. It plays whether or not the trigger is active.
/// </summary>
public class TriggerSoundWhileHolding : TriggerSound
{
    private const float FadeTime = 0.2f;

    public AmbientSource? ambientToEnable;

    protected override void CheckForEmptySounds()
    {
        if (ambientToEnable == null) Log.Warning("This sound trigger doesn't have any sounds!", SceneObject);
    }

    protected override void OnStart()
    {
        if (ambientToEnable == null) return;
        if (ambientToEnable.maxTimeBetweenPlays != 0f)
            Log.Warning("The ambient source this enables doesn't loop, giving this soundtrigger weird behaviour.", ambientToEnable.SceneObject);
        ambientToEnable.Enabled = false;
    }

    public override bool TriggerDown()
    {
        if (ambientToEnable != null)
        {
            ambientToEnable.Enabled = true;
            ambientToEnable.FadeIn(FadeTime);
        }
        soundOnDown.PlayInWorld(Transform.Position);
        return true;
    }

    public override bool TriggerUp()
    {
        ambientToEnable?.FadeOutToZeroInTime(FadeTime);
        soundOnUp.PlayInWorld(Transform.Position);
        return true;
    }
}
