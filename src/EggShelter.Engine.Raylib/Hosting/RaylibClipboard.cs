using System.Text;
using EggShelter.Engine.Devices;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>The window's clipboard through raylib; it needs the window open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => RaylibApi.SetClipboardText(text);

    // Walked byte by byte up to the bound, so a huge clipboard is never copied into the game.
    public unsafe string? GetText(int maxLength)
    {
        var text = (byte*)RaylibApi.GetClipboardText();
        if (text is null)
        {
            return null;
        }

        var length = 0;
        while (text[length] != 0)
        {
            if (++length > maxLength)
            {
                return null;
            }
        }

        return length == 0 ? null : Encoding.UTF8.GetString(text, length);
    }
}
