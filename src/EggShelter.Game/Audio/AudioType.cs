namespace EggShelter.Game.Audio;

/// <summary>Which kind of player a sound manager is.</summary>
public enum AudioType
{
    BGM = 0,
    SFX = 1,
}
