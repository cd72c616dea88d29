using Quillmoor.Engine;

/// <summary>Walks on the spot: the animator's walk to the right without moving (a treadmill, a figure on a moving belt).</summary>
public class CharacterFakeWalk : Component
{
    public bool walking = true;
    public float speed = 0.2f;
    private Animator? animator;

    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        if (walking) StartWalking();
        else StopWalking();
        animator?.SetFloat("walkSpeed", speed * 4f);
    }

    public void StartWalking()
    {
        animator?.SetFloat("speedLeftRight", 1f);
        walking = true;
    }

    public void StopWalking()
    {
        animator?.SetFloat("speedLeftRight", 0f);
        walking = false;
    }

    public void ToggleWalking()
    {
        if (walking) StopWalking();
        else StartWalking();
    }
}
