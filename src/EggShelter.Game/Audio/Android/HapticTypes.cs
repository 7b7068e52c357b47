namespace EggShelter.Game.Audio.Android;

/// <summary>A vibration level, the value callers pass to <see cref="VibratorManager.Trigger"/>.</summary>
public enum HapticTypes
{
    Selection = 0,
    LightImpact = 1,
    MediumImpact = 2,
    HeavyImpact = 3,
    Success = 4,
    Warning = 5,
    Failure = 6,
}
