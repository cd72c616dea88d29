using Quillmoor.Engine;

/// <summary>
/// Raises <see cref="onAttach"/> with each load it is given; the load goes no further unless a listener sends it
/// on (a connection to another station's Attach), or keeps it with <see cref="ParentObjectToThisTransform"/>.
/// </summary>
public class AttachableEvent : Attachable
{
    /// <summary>A scene event carrying the load.</summary>
    [Serializable]
    public class SendTransformEvent : SceneEvent<Transform> { }

    public SendTransformEvent onAttach = new();

    public override void Attach(Transform obj) => onAttach.Invoke(obj);

    public void ParentObjectToThisTransform(Transform obj) => obj.SetParent(Transform, true);
}
