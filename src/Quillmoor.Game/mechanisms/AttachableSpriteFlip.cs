using Quillmoor.Engine;

/// <summary>A turntable: mirrors each load's sprite horizontally and hands it on.</summary>
public class AttachableSpriteFlip : Attachable
{
    public Attachable? nextAttachable;

    public override void Attach(Transform obj)
    {
        var sr = obj.SceneObject.GetComponent<SpriteRenderer>();
        if (sr != null) sr.FlipX = !sr.FlipX;
        nextAttachable?.Attach(obj);
    }
}
