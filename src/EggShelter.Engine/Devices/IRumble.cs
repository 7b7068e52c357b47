namespace EggShelter.Engine.Devices;

/// <summary>A rumble motor, such as a gamepad's, that the desktop uses in place of a phone's vibrator.</summary>
public interface IRumble
{
    /// <summary>True when a motor is there to rumble now (a pad may come and go).</summary>
    bool IsAvailable { get; }

    /// <summary>Runs the motor at <paramref name="strength01"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength01, float seconds);
}
