/*
 * Swaps the animations and arm sprites of a set list of characters, and can undo the swap.
 * TriggerQuickTap decides whether a tap counts and which way it goes; TriggerAnimation and
 * TriggerAnimationBack do the work and, called directly, skip the once and cooldown checks. With
 * swapBack the first swap records every slot through SaveStates. The undo reads that record by the
 * index in characters, so the array must keep its length and order from then on.
 */
using Quillmoor.Engine;

/// <summary>
/// A tap makes nearby characters play another animation (a dance, a wave), each one chosen at random from
/// <see cref="animations"/>, with arms of the shape the animation needs; with <see cref="swapBack"/> every second
/// tap returns them to what they were doing. With <see cref="triggerOnce"/> only the first tap works; otherwise
/// taps closer than <see cref="cooldown"/> seconds are refused.
/// </summary>
public class TriggerCharacterAnimation : TriggerBehaviour
{
    /// <summary>What a character was doing before its first swap.</summary>
    [Serializable]
    public class CharacterAnimationState
    {
        public bool animatorEnabled = true;
        public string animationName = "Idle";
        public Sprite? leftArm;
        public Sprite? rightArm;
        public CharacterRandomizer.ArmCurve armCurve = CharacterRandomizer.ArmCurve.Down;
        /// <summary>
        /// Set by SwapArms; tells the way back that the saved sprites and curve must be restored.
        /// </summary>
        public bool armsSwapped;
    }

    /// <summary>An animator state of the characters and the arms it needs.</summary>
    [Serializable]
    public class ReplacementAnimation
    {
        public string stateName = "Dance";
        public CharacterRandomizer.ArmCurve armCurve;
        public Sprite?[] replacementArms = Array.Empty<Sprite?>();
    }

    private const float DefaultDifferentArmsChance = 0.3f;

    public Character?[] characters = Array.Empty<Character?>();
    /// <summary>
    /// Null until the first swap with swapBack, then kept, so later swaps still return to the first
    /// state.
    /// </summary>
    private CharacterAnimationState[]? originalCharacterState;
    public bool triggerOnce = true;
    public bool swapBack = true;
    public float cooldown = 4f;
    /// <summary>
    /// Negative until the first trigger, which is how triggerOnce knows it is unused; swaps in both
    /// directions stamp it.
    /// </summary>
    private float lastTriggeredTime = -1f;
    private bool currentlySwapped;
    public ReplacementAnimation[] animations = Array.Empty<ReplacementAnimation>();

    internal bool CurrentlySwapped => currentlySwapped;

    protected override void OnStart()
    {
        bool filled = animations.Length > 0;
        // One bad entry rejects the whole list, because the random pick could land on it and
        // SwapArms needs at least one arm to draw.
        foreach (var a in animations)
            if (a == null || string.IsNullOrEmpty(a.stateName) || a.replacementArms == null || a.replacementArms.Length == 0) filled = false;
        if (filled) return;
        Log.Warning("This character animation trigger hasn't been filled in properly.", SceneObject);
        Enabled = false;
    }

    public override bool TriggerQuickTap()
    {
        // With a cooldown of 4, a tap accepted at 10 s blocks further ones until 14 s.
        if (triggerOnce ? lastTriggeredTime > 0f : Clock.Now < lastTriggeredTime + cooldown) return false;
        if (swapBack && currentlySwapped) TriggerAnimationBack();
        else TriggerAnimation();
        return true;
    }

    public void TriggerAnimation()
    {
        // Has to run before the loop, which overwrites the sprites, curves and animations being
        // recorded.
        if (swapBack && originalCharacterState == null) SaveStates();
        lastTriggeredTime = Clock.Now;
        currentlySwapped = true;
        currentValue = 1f;
        if (animations.Length == 0) return;
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            if (c == null) continue;
            var anim = animations[Rng.Range(0, animations.Length)];
            if (c.currentAnimation == anim.stateName) continue;
            if (c.armCurve != anim.armCurve)
            {
                // Custom visuals keep their arms, so a character whose curve doesn't fit is left
                // entirely as it was.
                if (c.hasCustomVisuals)
                {
                    Log.Warning("Couldn't trigger animation for " + c.SceneObject.Name + " because the arm curve is different.", c.SceneObject);
                    continue;
                }
                SwapArms(c, anim, originalCharacterState?[i]);
            }
            var animator = c.animator ?? c.GetComponent<Animator>();
            // Keeps the animation running while the character is off screen.
            if (animator != null) animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
            c.PlayAnimation(anim.stateName, -1f);
        }
    }

    public void TriggerAnimationBack()
    {
        lastTriggeredTime = Clock.Now;
        currentlySwapped = false;
        currentValue = 0f;
        if (originalCharacterState == null) return;
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            var saved = originalCharacterState[i];
            // A character already back in its saved animation is skipped whole, arms included.
            if (c == null || c.currentAnimation == saved.animationName) continue;
            if (saved.armsSwapped)
            {
                c.armCurve = saved.armCurve;
                if (c.armL != null) c.armL.Sprite = saved.leftArm;
                if (c.armR != null) c.armR.Sprite = saved.rightArm;
            }
            var animator = c.animator ?? c.GetComponent<Animator>();
            if (animator != null) animator.CullingMode = AnimatorCullingMode.SkipWhileOffScreen;
            // A character whose animator was off or absent at the save gets its animation name
            // back through DisableAnimator instead of being played.
            if (saved.animatorEnabled) c.PlayAnimation(saved.animationName, -1f);
            else c.DisableAnimator(saved.animationName);
        }
    }

    private void SaveStates()
    {
        originalCharacterState = new CharacterAnimationState[characters.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            var state = new CharacterAnimationState();
            // Stored before the null check, so an empty slot holds the defaults and the indices
            // stay aligned.
            originalCharacterState[i] = state;
            if (c == null) continue;
            var animator = c.animator ?? c.GetComponent<Animator>();
            state.animatorEnabled = animator != null && animator.Enabled;
            state.animationName = string.IsNullOrEmpty(c.currentAnimation) ? "Idle" : c.currentAnimation;
            state.leftArm = c.armL?.Sprite;
            state.rightArm = c.armR?.Sprite;
            state.armCurve = c.armCurve;
        }
    }

    private static void SwapArms(Character c, ReplacementAnimation anim, CharacterAnimationState? saved)
    {
        if (saved != null) saved.armsSwapped = true;
        var arms = anim.replacementArms;
        var both = arms[Rng.Range(0, arms.Length)];
        if (c.armL != null) c.armL.Sprite = both;
        if (c.armR != null) c.armR.Sprite = both;
        // Both arms match unless this roll succeeds; then one arm, picked evenly, is drawn again
        // and may get the same sprite. At 0.3 with two different sprites, about 15% end up
        // mismatched.
        float chance = CharacterRandomizer.instance?.differentArmsChance ?? DefaultDifferentArmsChance;
        if (Rng.Value < chance)
        {
            var other = arms[Rng.Range(0, arms.Length)];
            var arm = Rng.Value < 0.5f ? c.armL : c.armR;
            if (arm != null) arm.Sprite = other;
        }
        // Recording the new curve lets a later animation of the same curve keep these arms.
        c.armCurve = anim.armCurve;
    }
}
