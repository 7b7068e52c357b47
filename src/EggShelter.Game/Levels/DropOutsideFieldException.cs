namespace EggShelter.Game.Levels;

/// <summary>A planned drop lies outside the x range the camera shows; the message gives the range.</summary>
public sealed class DropOutsideFieldException(string message) : Exception(message);
