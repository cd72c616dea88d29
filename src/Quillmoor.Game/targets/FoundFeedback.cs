using Quillmoor.Engine;

/// <summary>
/// What the player sees when a target is found for the first time. A small version: a copy of
/// <see cref="foundLabelTemplate"/> (a world text with a <see cref="LocalizedLabel"/>) shows the target's name
/// over it for a few seconds, with the "Pling" sound; the found circle comes later.
/// </summary>
public class FoundFeedback : Component
{
    public static FoundFeedback? instance { get => RunLong.Get<FoundFeedback>(); set => RunLong.Set(value); }

    public SceneObject? foundLabelTemplate;
    public float showDuration = 2.5f;
    /// <summary>World units above the target's centre.</summary>
    public float height = 0.6f;

    private static readonly Sound pling = new("Pling");

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void Show(Findable findable)
    {
        if (instance == null) return;
        SoundManager.PlayInterfaceSound(pling);
        if (instance.foundLabelTemplate == null) return;
        var center = findable.Transform.TransformPoint(findable.localCenter);
        var label = SceneObject.Copy(instance.foundLabelTemplate, center + new Vector3(0f, instance.height, 0f), Quaternion.Identity);
        var localized = label.GetComponent<LocalizedLabel>();
        if (localized != null) localized.Term = findable.GetLocalisationKey("name");
        Destroy(label, instance.showDuration);
    }
}
