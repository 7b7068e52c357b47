namespace EggShelter.Engine.Core;

/// <summary>A system stepped at the fixed physics rate, before the components' update.</summary>
public interface IFixedStepSystem : IWorldSystem
{
    void FixedStep(float fixedDeltaTime);
}
