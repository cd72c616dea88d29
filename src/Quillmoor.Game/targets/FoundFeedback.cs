/*
 * Keeps the current instance reachable through RunLong, so that a first tap in Findable can call
 * Show, which copies the template under this object and hands the target to the copy's
 * FoundCircle.
 */
using Quillmoor.Engine;

/// <summary>The scene-wide entry point of the found circle: one circle per find, under this object's canvas.</summary>
public class FoundFeedback : Component
{
    public static FoundFeedback? instance { get => RunLong.Get<FoundFeedback>(); set => RunLong.Set(value); }

    public SceneObject? foundCircleTemplate;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Leaves a newer instance registered when an older one is destroyed after it.
        if (instance == this) instance = null;
    }

    public static void Show(Findable findable)
    {
        // Without an instance or template the find simply gets no circle.
        if (instance == null || instance.foundCircleTemplate == null) return;
        var copy = SceneObject.Copy(instance.foundCircleTemplate, instance.Transform);
        copy.SetActive(true);
        var circle = copy.GetComponent<FoundCircle>();
        if (circle == null)
        {
            Log.Error("The found circle template has no FoundCircle.", instance);
            Destroy(copy);
            return;
        }
        circle.PlayFoundAnimation(findable);
    }
}
