namespace EggShelter.Game.Core;

/// <summary>Installed in the world's services when the program runs with --dev.</summary>
public sealed class DeveloperModeFlag;
