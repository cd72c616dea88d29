using Quillmoor.Engine;

/// <summary>A requirement with two ranges: the value must lie inside one of them, or outside both.</summary>
public class InteractionRequirementDual : InteractionRequirement
{
    public Vector2 triggerRange2 = new(-1f, -0.7f);
    public bool valueMustBeInside = true;

    public InteractionRequirementDual() => triggerRange = new Vector2(0.7f, 1f);

    /// <summary>Outside means on or beyond a bound, so the bounds themselves pass both tests.</summary>
    public override bool IsInRange(float val)
    {
        if (valueMustBeInside)
            return (triggerRange.x <= val && val <= triggerRange.y) || (triggerRange2.x <= val && val <= triggerRange2.y);
        return (val <= triggerRange.x || val >= triggerRange.y) && (val <= triggerRange2.x || val >= triggerRange2.y);
    }
}
