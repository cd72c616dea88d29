using Quillmoor.Engine;

/// <summary>The end of a line: tells the creators that the load is gone (making room for a new one) and removes it.</summary>
public class AttachableDestroy : Attachable
{
    public Creator?[] creatorsToNotify = Array.Empty<Creator?>();

    public override void Attach(Transform obj)
    {
        foreach (var c in creatorsToNotify) c?.NotifyDestroy(obj);
        // Copies a creator took from the template pool go back to it; anything else is destroyed.
        TemplatePool.Current.Release(obj.SceneObject);
    }
}
