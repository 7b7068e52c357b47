using EggShelter.Engine.Core;

namespace EggShelter.Game.Hazards;

/// <summary>Marks a rotating block that an egg may ride; no behaviour of its own.</summary>
public sealed class RotateEgg : Component
{
}
