namespace Quillmoor.Engine;

/// <summary>What an element asks of a layout along one axis: at least, ideally, and its share of any surplus.</summary>
public struct LayoutSize
{
    public float min;
    public float preferred;
    public float flexible;

    public LayoutSize(float min, float preferred, float flexible)
    {
        this.min = min;
        this.preferred = preferred;
        this.flexible = flexible;
    }

    /// <summary>The preferred size never below the minimum.</summary>
    public readonly float PreferredAtLeastMin => MathF.Max(min, preferred);
}
