namespace EggShelter.Game.Hazards;

/// <summary>
/// A sunken damaging block: burns the first egg that touches it, as <see cref="DamageBlock"/> does.
/// The name, plural and all, is the one the level files use: their kind "sunkens" is looked up as
/// written, so a respelling would make every level that has one fail to load.
/// </summary>
public sealed class Sunkens : DamagingBlock
{
}
