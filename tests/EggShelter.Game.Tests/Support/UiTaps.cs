using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Tests.Support;

/// <summary>Presses and releases the pointer on a UI element through the host's input script, as a player's tap.</summary>
internal static class UiTaps
{
    public static void Tap(this HeadlessHost host, GameObject element)
    {
        var centre = element.GetComponent<RectTransform>()!.GetScreenRect().Center;
        host.Script.PressAt(host.Frame, centre).ReleaseAt(host.Frame + 1, centre);
        host.RunFrames(3);
    }
}
