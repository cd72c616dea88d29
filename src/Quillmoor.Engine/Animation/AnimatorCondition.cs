namespace Quillmoor.Engine;

public enum ConditionMode { Greater, Less }

/// <summary>A test of one float parameter against a threshold; strict, so a value at the threshold fails both.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold)
{
    public bool Holds(float value) => Mode == ConditionMode.Greater ? value > Threshold : value < Threshold;

    public override string ToString()
        => FormattableString.Invariant($"{Parameter} {(Mode == ConditionMode.Greater ? ">" : "<")} {Threshold}");
}
