using Quillmoor.Engine;

/// <summary>Starts a state of the animator on its object when the object is created.</summary>
public class PlayAnimatorState : Component
{
    public string animationState = "";

    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(animationState)) return;
        GetComponent<Animator>()?.Play(animationState);
    }
}
