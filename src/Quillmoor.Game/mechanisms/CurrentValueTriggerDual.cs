using Quillmoor.Engine;

/// <summary>A one-shot value test with two ranges, for controls centred on zero: either end fires it.</summary>
public class CurrentValueTriggerDual : CurrentValueTrigger
{
    /// <summary>The second (min, max) that fires the event.</summary>
    public Vector2 valueRange2 = new(-1f, -0.75f);

    public CurrentValueTriggerDual() => valueRange = new Vector2(0.75f, 1f);

    public override bool IsInRange(float val) => base.IsInRange(val) || (val >= valueRange2.x && val <= valueRange2.y);
}
