using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>Gamepad vibration through the window's library; on back ends where it has none the call does nothing.</summary>
public sealed class RaylibRumble : IGamepadRumble
{
    public void Rumble(int pad, float strength, double seconds)
    {
        float s = Math.Clamp(strength, 0f, 1f);
        Raylib.SetGamepadVibration(pad, s, s, (float)seconds);
    }
}
