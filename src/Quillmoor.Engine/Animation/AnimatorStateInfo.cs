namespace Quillmoor.Engine;

/// <summary>
/// The state a layer plays: its name, how far it has played (normalised: 1 per clip length, going on past 1 on
/// looping states), and its clip's length in seconds and looping. Name is null when the layer plays nothing.
/// </summary>
public readonly record struct AnimatorStateInfo(string? Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
