namespace EggShelter.Engine.Core;

/// <summary>A per-world service such as physics or tweening, created on first use and disposed with the world.</summary>
public interface IWorldSystem
{
}
