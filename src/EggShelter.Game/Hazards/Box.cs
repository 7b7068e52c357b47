using EggShelter.Engine.Core;

namespace EggShelter.Game.Hazards;

/// <summary>Marks a fixed block of the terrain; no behaviour of its own.</summary>
public sealed class Box : Component
{
}
