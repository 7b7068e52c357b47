namespace EggShelter.Game.Hazards;

/// <summary>A damaging block: burns the first egg that touches it.</summary>
public sealed class DamageBlock : DamagingBlock
{
}
