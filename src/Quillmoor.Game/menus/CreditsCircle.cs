using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// The circle over a tapped person of the credits: it opens over them, shows their name (as it is) and their role
/// (translated, so it follows the language), holds for three seconds and folds away. While it exists the person
/// opens no second one. The circle holds a live copy of the person. Opening and folding turn the parts about their horizontal axis (flat is a height of 0).
/// </summary>
public class CreditsCircle : Component
{
    public InterfaceRect? panelToPosition;
    public InterfaceRect? namePanel;
    public InterfaceText? targetName;
    public InterfaceRect? rolePanel;
    public LocalizedLabel? targetRole;
    public InterfaceRect? circleTransform;
    public InterfaceRect? characterLocator;
    private TriggerCredits? connectedCharacter;
    private SceneObject? characterInInterface;

    /// <summary>Seconds from the tap until the circle is gone: 0.5 + 0.3 + 0.3 + 0.3 + 3 + 0.3 + 0.1 + 0.4 + 0.4, and a frame.</summary>
    public const float Lifetime = 5.6f;

    public void PlayFoundAnimation(TriggerCredits trigger)
    {
        connectedCharacter = trigger;
        trigger.circle = this;
        if (targetName != null) targetName.Text = trigger.GetName();
        if (targetRole != null) targetRole.Term = "Interface/" + trigger.GetRole();
        Place();
        if (characterLocator != null) characterInInterface = InterfaceTools.CreateInterfaceCredits(characterLocator, trigger, characterLocator.Height);
        StartRoutine(Animate());
    }

    // Over the person's touch box, in the canvas's units.
    private void Place()
    {
        var canvas = CreditsFeedback.instance?.canvasRect;
        var camera = Camera.Main;
        if (panelToPosition == null || canvas == null || camera == null || connectedCharacter == null) return;
        var world = connectedCharacter.Transform.TransformPoint(connectedCharacter.localCenter);
        var screen = camera.WorldToScreenPoint(world);
        if (canvas.ScreenPointToLocalPoint(new Vector2(screen.x, screen.y), out var local)) panelToPosition.AnchoredPosition = local;
    }

    private static void Flat(InterfaceRect? rect, float openness)
    {
        if (rect != null) rect.Transform.LocalScale = new Vector3(1f, Math.Clamp(openness, 0f, 1f), 1f);
    }

    private static IEnumerator Turn(InterfaceRect? a, InterfaceRect? b, float from, float to, float seconds)
    {
        for (float t = 0f; t < seconds; t += Clock.FrameTime)
        {
            float k = AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t / seconds);
            Flat(a, from + (to - from) * k);
            Flat(b, from + (to - from) * k);
            yield return null;
        }
        Flat(a, to);
        Flat(b, to);
    }

    private IEnumerator Animate()
    {
        Flat(namePanel, 0f);
        Flat(rolePanel, 0f);
        Flat(circleTransform, 0f);
        yield return Wait.EndOfFrame;
        yield return Turn(circleTransform, null, 0f, 1f, 0.5f);
        yield return Wait.Seconds(0.3f);
        yield return Turn(namePanel, null, 0f, 1f, 0.3f);
        yield return Turn(rolePanel, null, 0f, 1f, 0.3f);
        yield return Wait.Seconds(3f);
        yield return Turn(namePanel, rolePanel, 1f, 0f, 0.3f);
        yield return Wait.Seconds(0.1f);
        yield return Turn(circleTransform, null, 1f, 0f, 0.4f);
        yield return Wait.Seconds(0.4f);
        Destroy(SceneObject);
    }
}
