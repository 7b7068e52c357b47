using EggShelter.Engine.Devices;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Core;

/// <summary>
/// A press on the play field (not on a button or a card) asks the waits of an attempt to move on:
/// the rest wait, the warning and the pause after the cloud's arrival.
/// </summary>
public static class HurryInput
{
    public static bool Pressed() => Input.GetMouseButtonDown(0) && EventSystem.Current?.IsPointerOverGameObject() != true;
}
