namespace EggShelter.Engine.Services;

/// <summary>
/// What the program calls itself, handed to the engine by the program: the name it shows in
/// messages and gives its data folder, and the environment variable that moves that folder.
/// </summary>
public sealed record AppIdentity(string Name, string HomeVariable);
