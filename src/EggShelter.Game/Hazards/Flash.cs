using EggShelter.Engine.Core;

namespace EggShelter.Game.Hazards;

/// <summary>Two settings of the scene data with no behaviour; no code reads them.</summary>
public sealed class Flash : Component
{
    internal float flashSpeed = 0.01f;

    public bool flashing = true;
}
