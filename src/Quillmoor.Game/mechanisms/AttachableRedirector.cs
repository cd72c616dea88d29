using Quillmoor.Engine;

/// <summary>
/// A switch point: every load goes to the station of the current choice, and the arrow renderer shows that
/// choice. Scene events flip it with <see cref="ToggleDirection"/> or set it with <see cref="SetDirection"/>.
/// </summary>
public class AttachableRedirector : Attachable
{
    /// <summary>One choice: the arrow shown for it and the station that receives loads.</summary>
    [Serializable]
    public class Direction
    {
        public Sprite? arrow;
        public Attachable? attachingObject;
    }

    public SpriteRenderer? arrowRenderer;
    /// <summary>The choice at start.</summary>
    public int currentDirection;
    public Direction[] directions = Array.Empty<Direction>();

    protected override void OnCreated() => SetDirection(currentDirection);

    public void SetDirection(int directionIndex)
    {
        if (directionIndex < 0 || directionIndex >= directions.Length)
        {
            if (directions.Length > 0) Log.Error($"There is no direction {directionIndex} on this redirector.", SceneObject);
            return;
        }
        currentDirection = directionIndex;
        currentValue = directionIndex;
        if (arrowRenderer != null) arrowRenderer.Sprite = directions[directionIndex].arrow;
    }

    public void ToggleDirection()
    {
        if (directions.Length == 0) return;
        SetDirection((currentDirection + 1) % directions.Length);
    }

    public override void Attach(Transform obj)
    {
        if (directions.Length == 0) return;
        directions[currentDirection].attachingObject?.Attach(obj);
    }
}
