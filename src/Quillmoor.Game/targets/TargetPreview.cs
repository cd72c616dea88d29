using Quillmoor.Engine;

/// <summary>One entry of the targets panel, showing a live copy of its target. A small version: only the link to the target.</summary>
public class TargetPreview : Component
{
    public Findable? connectedFindable;
}
