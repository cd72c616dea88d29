namespace Quillmoor.Engine;

/// <summary>The vibration motors of connected gamepads.</summary>
public interface IGamepadRumble
{
    /// <summary>Runs both motors of <paramref name="pad"/> at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(int pad, float strength, double seconds);
}
