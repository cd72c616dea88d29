using Quillmoor.Engine;

/// <summary>
/// Keeps this object on another one (<see cref="meFollowObject"/>), or another one on this
/// (<see cref="objectToFollowMe"/>), at a kept offset or none. Runs after every other update, so it sees
/// where the followed object ended up in the frame.
/// </summary>
public class PositionFollow : Component
{
    public Transform? meFollowObject;
    public Transform? objectToFollowMe;
    /// <summary>Keep the offset found when created; otherwise the positions coincide.</summary>
    public bool maintainOffset;
    private Vector3 offset;

    protected override void OnCreated()
    {
        if (maintainOffset) SetOffsetToCurrent();
    }

    public void SetOffsetToCurrent()
    {
        if (meFollowObject != null) offset = meFollowObject.Position - Transform.Position;
        else if (objectToFollowMe != null) offset = Transform.Position - objectToFollowMe.Position;
    }

    public void Detach()
    {
        meFollowObject = null;
        objectToFollowMe = null;
    }

    public void SetMeFollowObject(Transform target) => meFollowObject = target;

    public void SetObjectToFollowMe(Transform target) => objectToFollowMe = target;

    protected override void OnAfterUpdate()
    {
        if (meFollowObject != null) Transform.Position = meFollowObject.Position - offset;
        if (objectToFollowMe != null) objectToFollowMe.Position = Transform.Position - offset;
    }
}
