namespace EggShelter.Engine.Devices;

/// <summary>The system's clipboard, for text the player copies out of the game or pastes into it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
