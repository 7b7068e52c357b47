namespace EggShelter.Engine.Services;

/// <summary>Another copy of the game holds the data folder; the message says so in words for the player.</summary>
public sealed class DataFolderInUseException(string message, Exception? inner) : Exception(message, inner);
