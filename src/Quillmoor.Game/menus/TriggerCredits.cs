using Quillmoor.Engine;

/// <summary>
/// A person of the credits crowd: tapped, it opens a credits circle over itself with its name (the object's name)
/// and its role, unless its circle is still showing.
/// </summary>
public class TriggerCredits : TriggerBehaviour
{
    public enum CreditsType
    {
        Undefined = 0, GameDesigner = 1, Illustrator = 2, ProducerFilmmaker = 3, SoundDesigner = 4, Writer = 5,
        AssistantProgrammer = 6, QualityAssurance = 7, AwesomeSoftware = 8, FantasticAdvice = 9, OurHero = 10,
        Family = 11, SpecialThanks = 12, Translator = 13, Playtester = 14,
    }

    public CreditsType creditsType;
    private BoxCollider2D? boxCollider;
    public Component[] componentsToRemoveInInterface = Array.Empty<Component>();
    public Character? character;
    public CreditsCircle? circle;

    protected override void OnCreated()
    {
        base.OnCreated();
        boxCollider = GetComponent<BoxCollider2D>();
        if (GetComponent<TriggerSoundQuickTap>() is { } sound) componentsToRemoveInInterface = new Component[] { sound };
        character = GetComponent<Character>();
    }

    /// <summary>The touch box's middle, in the person's own space.</summary>
    public Vector3 localCenter => boxCollider != null ? new Vector3(boxCollider.Offset.x, boxCollider.Offset.y, 0f) : Vector3.Zero;

    /// <summary>The touch box's height in the person's own space (about the person's height).</summary>
    public float TouchHeight => boxCollider != null ? boxCollider.Size.y : 0.72f;

    public override bool TriggerQuickTap()
    {
        if (circle != null && !circle.IsDestroyed) return false;
        CreditsFeedback.Show(this);
        return true;
    }

    public string GetName() => SceneObject.Name;

    public string GetRole() => creditsType.ToString();
}
