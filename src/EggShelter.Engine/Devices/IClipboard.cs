namespace EggShelter.Engine.Devices;

/// <summary>The system's clipboard, for text the player copies out of the game or pastes into it.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>The clipboard's text, or null when it holds none or more than <paramref name="maxLength"/> bytes, which are never read.</summary>
    string? GetText(int maxLength);
}
