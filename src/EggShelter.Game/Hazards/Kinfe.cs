using EggShelter.Engine.Core;

namespace EggShelter.Game.Hazards;

/// <summary>Marks a knife; no behaviour of its own.</summary>
public sealed class Kinfe : Component
{
}
