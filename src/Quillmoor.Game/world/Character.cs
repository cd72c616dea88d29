using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// A drawn person of six sprite parts under one sorting group, posed by an animator whose states are named
/// poses and movements. Which parts it shows and which state it plays are chosen by the randomizers unless the
/// designer fixed them here; walkers and triggers play its states through <see cref="PlayAnimation"/>.
/// </summary>
public class Character : Component
{
    /// <summary>The designer chose the parts; randomizers leave them and only pick poses of <see cref="customVisualsArmCurve"/>.</summary>
    public bool hasCustomVisuals;
    public CharacterRandomizer.ArmCurve customVisualsArmCurve = CharacterRandomizer.ArmCurve.Down;
    /// <summary>The designer chose the animation; randomizers do not pick one.</summary>
    public bool hasCustomAnimation;
    public string customAnimationName = "";
    public CharacterRandomizer.ArmCurve customAnimationArmCurve = CharacterRandomizer.ArmCurve.Down;
    /// <summary>The arm family in force: the arm sprites must match the pose.</summary>
    public CharacterRandomizer.ArmCurve armCurve = CharacterRandomizer.ArmCurve.Down;

    public SpriteRenderer? head, body, armL, armR, legL, legR;
    public SortingGroup? sortGroup;
    [NotStored] public Animator? animator;
    /// <summary>The state last asked for.</summary>
    [NotStored] public string currentAnimation = "";

    /// <summary>Set by a findable on the same object; such characters always animate at speed 1.</summary>
    [NotStored] public bool isFindable;

    /// <summary>The reset pose's clip: every part at rest.</summary>
    public const string TransformResetClip = "DefaultTransformReset";

    private static readonly string[] animationStates =
    {
        "None", "Idle", "Sit", "OneLeg", "LieDown", "Jump", "Dance", "LookLeft", "LookRight", "LookAround", "Wave",
        "WalkUp", "WalkDown", "WalkLeft", "WalkRight", "LookAround2", "HandStand", "RunInPlace", "JumpWeird",
        "Stretching", "JumpingJacksUp", "JumpingJacksDown", "DanceLame", "PullRope", "SnowAngel", "Skiing",
        "SkiingUncontrollably", "Snowboard", "Sledge",
    };

    /// <summary>The valid state names, "None" (no animation) first.</summary>
    public static IReadOnlyList<string> AnimationStates => animationStates;

    protected override void OnCreated()
    {
        if (hasCustomVisuals) armCurve = hasCustomAnimation ? customAnimationArmCurve : customVisualsArmCurve;
        animator = GetComponent<Animator>();
        if (hasCustomAnimation) currentAnimation = customAnimationName;
    }

    protected override void OnEnabled()
    {
        if (hasCustomAnimation) PlayAnimation(customAnimationName, -1f);
    }

    /// <summary>Plays a state; a <paramref name="normalizedTime"/> of −1 starts it at a random point, so neighbours are out of step.</summary>
    public void PlayAnimation(string stateName, float normalizedTime)
    {
        currentAnimation = stateName;
        animator ??= GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
        if (string.IsNullOrEmpty(stateName))
        {
            Log.Warning("Tried to play an empty animation on a character named " + SceneObject.Name + ".", SceneObject);
            return;
        }
        if (Array.IndexOf(animationStates, stateName) < 0)
        {
            Log.Warning("There is no animation called '" + stateName + "'! Enter something else.", SceneObject);
            return;
        }
        if (animator == null) return;
        if (stateName == "None")
        {
            animator.Enabled = false;
            return;
        }
        if (normalizedTime == -1f) normalizedTime = Rng.Value;
        animator.Speed = isFindable ? 1f : Rng.Range(0.9f, 1.2f);
        int layer = FirstLayerWith(animator, stateName);
        if (layer >= 0) animator.Play(stateName, layer, normalizedTime);
    }

    /// <summary>
    /// Unless the animation is the designer's: poses the character as <paramref name="resetAnimationClipName"/> does at its
    /// start and switches the animator off; the state it stands for ("DefaultSit" stands for "Sit") becomes the current one.
    /// </summary>
    public void DisableAnimator(string resetAnimationClipName)
    {
        if (hasCustomAnimation) return;
        currentAnimation = resetAnimationClipName.Replace("Default", "");
        animator ??= GetComponent<Animator>();
        if (animator == null) return;
        AnimationTools.SampleAnimation(SceneObject, animator, resetAnimationClipName, 0f);
        animator.Enabled = false;
    }

    /// <summary>Poses the character as the reset clip does at its start: every part at rest.</summary>
    public void ResetTransformations()
    {
        animator ??= GetComponent<Animator>();
        if (animator == null) return;
        AnimationTools.SampleAnimation(SceneObject, animator, TransformResetClip, 0f);
    }

    private static int FirstLayerWith(Animator animator, string stateName)
    {
        for (int i = 0; i < animator.LayerCount; i++)
            if (animator.HasState(i, stateName)) return i;
        return -1;
    }
}
