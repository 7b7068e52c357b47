namespace EggShelter.Engine.Devices;

/// <summary>Gamepad buttons by their place on a standard pad (A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight,
}
