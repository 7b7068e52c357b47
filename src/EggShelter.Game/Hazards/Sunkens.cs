namespace EggShelter.Game.Hazards;

/// <summary>A sunken damaging block: burns the first egg that touches it, as <see cref="DamageBlock"/> does.</summary>
public sealed class Sunkens : DamagingBlock
{
}
