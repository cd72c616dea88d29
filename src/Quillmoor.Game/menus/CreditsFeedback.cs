/*
 * The static Show is the way in: it finds the registered component, copies its circle template
 * under that component and hands the tapped person to the copy's PlayFoundAnimation.
 */
using Quillmoor.Engine;

/// <summary>The credits interface's source of circles: a copy of the circle template for each tapped person.</summary>
public class CreditsFeedback : Component
{
    public static CreditsFeedback? instance { get => RunLong.Get<CreditsFeedback>(); set => RunLong.Set(value); }

    public SceneObject? creditsCircleTemplate;
    public InterfaceRect? canvasRect;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // A replaced component leaves the slot alone, so its newer successor stays registered.
        if (instance == this) instance = null;
    }

    public static void Show(TriggerCredits trigger)
    {
        var feedback = instance;
        if (feedback?.creditsCircleTemplate == null) return;
        var copy = SceneObject.Copy(feedback.creditsCircleTemplate, feedback.Transform);
        copy.SetActive(true);
        copy.GetComponent<CreditsCircle>()?.PlayFoundAnimation(trigger);
    }
}
