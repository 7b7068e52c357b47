using EggShelter.Engine.Devices;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>The window's clipboard through raylib; it needs the window open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => RaylibApi.SetClipboardText(text);
}
