using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>Controller vibration through the window library; only valid while the window is open.</summary>
public sealed class RaylibGamepadRumble : IGamepadRumble
{
    public int Slots => 4;

    public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

    public void Rumble(int pad, float leftMotor, float rightMotor, float seconds) =>
        Raylib.SetGamepadVibration(pad, leftMotor, rightMotor, seconds);
}
