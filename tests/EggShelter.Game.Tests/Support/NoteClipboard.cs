using EggShelter.Engine.Devices;

namespace EggShelter.Game.Tests.Support;

/// <summary>A clipboard that notes what is copied and hands back what a test puts on it, within the bound asked for.</summary>
internal sealed class NoteClipboard : IClipboard
{
    public List<string> Texts { get; } = [];

    /// <summary>What the next paste finds.</summary>
    public string? Held { get; set; }

    /// <summary>The most a paste asked to read.</summary>
    public int AskedAtMost { get; private set; }

    public void SetText(string text)
    {
        Texts.Add(text);
        Held = text;
    }

    public string? GetText(int maxLength)
    {
        AskedAtMost = maxLength;
        return Held is { } text && System.Text.Encoding.UTF8.GetByteCount(text) <= maxLength ? text : null;
    }
}
