using Quillmoor.Engine;

// The rolls: the swap distribution, each character's pose, and its parts.
public partial class CharacterRandomizer
{
    /// <summary>One weighted pose of a randomizer's list.</summary>
    [Serializable]
    public class AnimationSwap
    {
        public string animationStateName = "LookLeft";
        public float swapWeight = 0.25f;
        public ArmCurve armCurve = ArmCurve.Down;
        /// <summary>Upper bound of this swap's slice of 0..1 among all swaps (computed).</summary>
        [NotStored] public float distributedSwapMin;
        /// <summary>Upper bound of its slice among the swaps of its arm family (computed).</summary>
        [NotStored] public float distributedSwapMinForArmCurve;
    }

    /// <summary>Computes the swap distribution, then gives every character its pose and parts.</summary>
    public void RandomizeAllCharacters()
    {
        if (!Enabled) return;
        float n = noAnimationChance;
        if (animationSwaps.Length > 0) DistributeSwaps(n);
        foreach (var c in characters)
        {
            if (c == null) continue;
            if (!c.hasCustomAnimation) RollPose(c, n);
            if (!c.hasCustomVisuals)
            {
                if (c.hasCustomAnimation) c.armCurve = c.customAnimationArmCurve;
                RandomizeCharacterParts(c);
            }
        }
    }

    private void DistributeSwaps(float n)
    {
        float all = 0f, up = 0f, down = 0f;
        foreach (var s in animationSwaps)
        {
            all += s.swapWeight;
            if (s.armCurve == ArmCurve.Up) up += s.swapWeight;
            else down += s.swapWeight;
        }
        float runAll = n, runUp = n, runDown = n;
        foreach (var s in animationSwaps)
        {
            runAll += s.swapWeight / all * (1f - n);
            s.distributedSwapMin = runAll;
            if (s.armCurve == ArmCurve.Up)
            {
                runUp += s.swapWeight / up * (1f - n);
                s.distributedSwapMinForArmCurve = runUp;
            }
            else
            {
                runDown += s.swapWeight / down * (1f - n);
                s.distributedSwapMinForArmCurve = runDown;
            }
        }
    }

    private void RollPose(Character c, float n)
    {
        float v = Rng.Value;
        if (v <= n || (instance == this && animationSwaps.Length == 0))
        {
            c.DisableAnimator(Rng.Value > 0.5f ? "LookLeft" : "LookRight");
            return;
        }
        foreach (var s in animationSwaps)
        {
            float bound;
            if (c.hasCustomVisuals)
            {
                if (s.armCurve != c.customVisualsArmCurve) continue;
                bound = s.distributedSwapMinForArmCurve;
            }
            else bound = s.distributedSwapMin;
            if (bound < v) continue;
            c.armCurve = s.armCurve;
            c.PlayAnimation(s.animationStateName, -1f);
            return;
        }
    }

    /// <summary>Draws new parts for one character, each part by its own chance; arms always match the pose's family.</summary>
    public void RandomizeCharacterParts(Character c)
    {
        if (heads.Length > 0 && headSwapChance > 0f && Rng.Value < headSwapChance && c.head != null)
        {
            c.head.Sprite = Pick(heads);
            c.head.Transform.LocalScale = Rng.Value > 0.5f ? new Vector3(1f, 1f, 1f) : new Vector3(-1f, 1f, 1f);
        }
        if (bodies.Length > 0 && bodySwapChance > 0f && Rng.Value < bodySwapChance && c.body != null) c.body.Sprite = Pick(bodies);

        var family = c.armCurve == ArmCurve.Down ? armsCurvedDown : armsCurvedUp;
        if (armSwapChance > 0f && family.Length > 0 && (Rng.Value < armSwapChance || c.armCurve == ArmCurve.Up))
            PickPair(family, differentArmsChance, c.armL, c.armR);

        if (legs.Length > 0 && legSwapChance > 0f && Rng.Value < legSwapChance) PickPair(legs, differentLegsChance, c.legL, c.legR);
    }

    // One sprite for both sides; sometimes a second, different one for one side.
    private static void PickPair(Sprite[] set, float differentChance, SpriteRenderer? left, SpriteRenderer? right)
    {
        int first = Rng.Range(0, set.Length);
        if (left != null) left.Sprite = set[first];
        if (right != null) right.Sprite = set[first];
        if (!(Rng.Value < differentChance) || set.Length <= 1) return;
        int second;
        do second = Rng.Range(0, set.Length); while (second == first);
        var side = Rng.Value < 0.5f ? left : right;
        if (side != null) side.Sprite = set[second];
    }

    private static Sprite Pick(Sprite[] set) => set[Rng.Range(0, set.Length)];
}
