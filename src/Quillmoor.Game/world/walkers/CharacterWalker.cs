using Quillmoor.Engine;

/// <summary>
/// Walks its character along one segment at a signed speed (positive toward the higher end): back and forth
/// with a 4-second pause at each end, out and back once, or jumping back to the start; now and then it pauses
/// at random. The walk itself comes from the animator's floats: "speedLeftRight" on a horizontal segment,
/// "speedUpDown" on a vertical one (±1 while walking, both 0 standing) and "walkSpeed" = |speed × 4|.
/// A walker always plays "Idle" (the walks branch off it), so the randomizer leaves its state alone.
/// </summary>
public class CharacterWalker : Component
{
    public LinePath? path;
    public bool walking = true;
    /// <summary>Units per second; positive toward the segment's higher end.</summary>
    public float speed = 0.2f;
    /// <summary>Turn back at each end, with a pause.</summary>
    public bool walkBackAndForth = true;
    /// <summary>Walk out and back once, then stop.</summary>
    public bool walkBackAndForthOnce;
    /// <summary>Without back-and-forth: jump back to the start at the end.</summary>
    public bool teleportBack;
    private bool walkedBack;
    public bool pauseAtRandom = true;
    public float minTimeUntilPause = 2f;
    public float maxTimeUntilPause = 10f;
    /// <summary>After a random pause, keep or reverse the direction at random.</summary>
    public bool randomDirectionAfterPause = true;
    private float timeUntilPause;
    /// <summary>Raised at path ends (not at the turn of an out-and-back walk).</summary>
    public SceneEvent onWalkerAtEnd = new();
    private Animator? animator;
    private Character? character;
    /// <summary>Set by a path selector: the next end is already handled, so the end rule is skipped once.</summary>
    public bool walkAfterEndInvoke;

    /// <summary>The pause at an end or at random lasts this long.</summary>
    public const float PauseSeconds = 4f;

    // Seconds left of the pause now running (kept by the frame, so a crowd's pauses allocate nothing).
    private float pauseLeft;

    internal float TimeUntilPause => timeUntilPause;
    protected Character? WalkingCharacter => character;

    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        character = GetComponent<Character>();
        if (character != null)
        {
            character.customAnimationName = "Idle";
            character.currentAnimation = "Idle";
            character.hasCustomAnimation = true;
        }
    }

    protected override void OnEnabled()
    {
        if (path == null)
        {
            Log.Error("This Walker has no path!", SceneObject);
            Enabled = false;
            return;
        }
        if (pauseAtRandom) DrawTimeUntilPause();
        if (walking) UpdateAnimation();
    }

    private void DrawTimeUntilPause() => timeUntilPause = minTimeUntilPause + Rng.Value * (maxTimeUntilPause - minTimeUntilPause);

    protected override void OnFrame()
    {
        // A selector may send the walker on before its pause is over; the pause still ends on time.
        if (pauseLeft > 0f)
        {
            pauseLeft -= Clock.FrameTime;
            if (pauseLeft <= 0f) EndPause();
            else if (!walking) return;
        }
        if (!walking || path == null) return;
        if (pauseAtRandom)
        {
            timeUntilPause -= Clock.FrameTime;
            if (timeUntilPause <= 0f)
            {
                if (randomDirectionAfterPause && !(Rng.Value > 0.5f)) speed = -speed;
                Pause();
                return;
            }
        }
        var p = Transform.Position;
        if (!path.GetNextPosition(ref p, speed))
        {
            Transform.Position = p;
            return;
        }
        OnPathEnd();
        if (walkAfterEndInvoke)
        {
            walkAfterEndInvoke = false;
            return;
        }
        if (!walkBackAndForth)
        {
            if (teleportBack) Transform.Translate(speed > 0f ? -path.lowerToHigher : path.lowerToHigher);
            else
            {
                walking = false;
                UpdateAnimation();
            }
            return;
        }
        speed = -speed;
        if (walkBackAndForthOnce)
        {
            if (walkedBack)
            {
                walking = false;
                UpdateAnimation();
                return;
            }
            walkedBack = true;
        }
        Pause();
    }

    /// <summary>Raises <see cref="onWalkerAtEnd"/>, except on the way out of an out-and-back walk.</summary>
    public virtual void OnPathEnd()
    {
        if (walkBackAndForth && walkBackAndForthOnce && !walkedBack) return;
        onWalkerAtEnd.Invoke();
    }

    private void Pause()
    {
        walking = false;
        UpdateAnimation();
        pauseLeft = PauseSeconds;
    }

    private void EndPause()
    {
        pauseLeft = 0f;
        walking = true;
        UpdateAnimation();
        // A pause at an end does not restart the random pause clock.
        if (pauseAtRandom && timeUntilPause <= 0f) DrawTimeUntilPause();
    }

    public void StartWalking()
    {
        walking = true;
        UpdateAnimation();
    }

    public void StopWalking()
    {
        walking = false;
        UpdateAnimation();
    }

    public void InvertSpeed()
    {
        speed = -speed;
        UpdateAnimation();
    }

    public void ResetWalkedBack() => walkedBack = false;

    /// <summary>Sets the animator's walk floats for the direction (or standing) and puts the parts in order.</summary>
    public void UpdateAnimation()
    {
        if (animator != null)
        {
            if (walking)
            {
                float direction = speed > 0f ? 1f : -1f;
                if (path == null || path.isHorizontal) animator.SetFloat("speedLeftRight", direction);
                else animator.SetFloat("speedUpDown", direction);
            }
            else
            {
                animator.SetFloat("speedLeftRight", 0f);
                animator.SetFloat("speedUpDown", 0f);
            }
            animator.SetFloat("walkSpeed", MathF.Abs(speed * 4f));
        }
        OnSort();
    }

    /// <summary>
    /// On a vertical segment the figure is seen from the back walking up (arms and head behind the body) and
    /// from the front walking down; the legs go behind the body either way. A horizontal segment changes nothing.
    /// </summary>
    public void OnSort()
    {
        if (path == null || path.isHorizontal || character?.body == null) return;
        int b = character.body.SortingOrder;
        if (character.legL != null) character.legL.SortingOrder = b - 1;
        if (character.legR != null) character.legR.SortingOrder = b - 2;
        int upper = speed > 0f ? b - 1 : b + 1;
        if (character.armL != null) character.armL.SortingOrder = upper;
        if (character.armR != null) character.armR.SortingOrder = upper;
        if (character.head != null) character.head.SortingOrder = upper;
    }
}
