using EggShelter.Engine.Core;

namespace EggShelter.Game.Hazards;

/// <summary>Marks a glass pane, such as a knife holder. Bombs find glass by its tag, not by this marker.</summary>
public sealed class Glass : Component
{
}
