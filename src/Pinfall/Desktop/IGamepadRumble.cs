namespace Pinfall.Desktop;

/// <summary>The game controllers' vibration motors, behind an interface so the haptics can be tried without a window.</summary>
public interface IGamepadRumble
{
    /// <summary>How many controller slots there are to look at.</summary>
    int Slots { get; }

    /// <summary>True when a controller is connected in slot <paramref name="pad"/>.</summary>
    bool IsConnected(int pad);

    /// <summary>Runs both motors of a controller at the given strengths (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(int pad, float leftMotor, float rightMotor, float seconds);
}
