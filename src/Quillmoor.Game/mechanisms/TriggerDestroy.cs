using Quillmoor.Engine;

/// <summary>A quick tap destroys one scene object, at once or after a delay (a bubble that pops); it works once.</summary>
public class TriggerDestroy : TriggerBehaviour
{
    public SceneObject? objectToDestroy;
    public bool delayed;
    public float delayTime = 1f;
    private bool wasInvoked;

    public override bool TriggerQuickTap()
    {
        if (objectToDestroy == null || wasInvoked) return false;
        if (delayed) InvokeLater(nameof(DestroyTheThing), delayTime);
        else DestroyTheThing();
        wasInvoked = true;
        return true;
    }

    public void DestroyTheThing()
    {
        if (objectToDestroy != null) Destroy(objectToDestroy);
    }
}
