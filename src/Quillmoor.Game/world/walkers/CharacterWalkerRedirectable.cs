using Quillmoor.Engine;

/// <summary>
/// A walker whose segment ends at a path selector: the selector sends it along a sequence of segments or holds
/// it until a tap picks the next one. <see cref="walkingForward"/> is its direction through a sequence.
/// </summary>
public class CharacterWalkerRedirectable : CharacterWalker
{
    /// <summary>The selector at the end of the current segment.</summary>
    public LinePathSelector? currentSelector;
    public bool walkingForward = true;

    protected override void OnStart()
    {
        if (currentSelector == null) Log.Warning("This Redirectable walker doesn't have a selector!", SceneObject);
    }

    public override void OnPathEnd()
    {
        currentSelector?.ArrivedAtEnd(this);
        base.OnPathEnd();
    }
}
