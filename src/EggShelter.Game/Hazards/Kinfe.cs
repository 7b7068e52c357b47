using EggShelter.Engine.Core;

namespace EggShelter.Game.Hazards;

/// <summary>
/// Marks a knife; no behaviour of its own. Spelled "Kinfe" on purpose: it is the marker the game's
/// own documents name, and <see cref="Knife"/> is already the blade's behaviour, which every knife
/// piece carries beside this marker (the trap pieces add both).
/// </summary>
public sealed class Kinfe : Component
{
}
