using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// One entry of the targets panel: a live copy of its target in <see cref="findableLocator"/>, and the tick
/// (<see cref="foundImage"/>) once it is found. A copy larger than <see cref="fitArea"/> is shrunk to fit it.
/// </summary>
public class TargetPreview : Component
{
    public InterfaceRect? findableLocator;
    public SceneObject? foundImage;
    [NotStored] public InterfaceRect? rectTransform;
    [NotStored] public Findable? connectedFindable;
    /// <summary>The part of the entry the copy may fill; its scale shrinks a large copy. Optional.</summary>
    public InterfaceRect? fitArea;

    [NotStored] public SceneObject? findableInInterface;

    protected override void OnCreated() => rectTransform = GetComponent<InterfaceRect>();

    /// <summary>Links entry and target both ways, builds the live copy and shows the tick when already found.</summary>
    public void SetFindable(Findable findable)
    {
        connectedFindable = findable;
        findable.interfacePreview = this;
        if (findableLocator != null)
        {
            findableInInterface = InterfaceTools.CreateInterfaceFindable(findableLocator, findable);
            FitCopy();
        }
        bool found = findable.targetSet == Findable.Set.Custom
            ? CustomTargetInterface.GetCustomFound(findable)
            : findable.wasFound;
        SetFound(found);
    }

    public void SetFound(bool isFound) => foundImage?.SetActive(isFound);

    // The copy is centred on the target's touch box: it fits when its farthest edge from that centre does.
    private void FitCopy()
    {
        if (fitArea == null || findableInInterface == null) return;
        var renderers = findableInInterface.GetComponentsInChildren<SpriteRenderer>().ToArray();
        if (renderers.Length == 0) return;
        fitArea.Transform.LocalScale = Vector3.One;
        var bounds = LevelTools.GetBounds(renderers);
        var centre = findableLocator!.Transform.Position;
        var unit = fitArea.Transform.LossyScale;
        if (unit.x == 0f || unit.y == 0f) return;
        float halfWidth = MathF.Max(centre.x - bounds.Min.x, bounds.Max.x - centre.x) / MathF.Abs(unit.x);
        float halfHeight = MathF.Max(centre.y - bounds.Min.y, bounds.Max.y - centre.y) / MathF.Abs(unit.y);
        var room = fitArea.Size * 0.5f;
        float scale = MathF.Min(1f, MathF.Min(halfWidth > 0 ? room.x / halfWidth : 1f, halfHeight > 0 ? room.y / halfHeight : 1f));
        fitArea.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
