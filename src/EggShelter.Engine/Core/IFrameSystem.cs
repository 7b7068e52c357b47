namespace EggShelter.Engine.Core;

/// <summary>A system ticked once per frame after timers, in the order systems were created.</summary>
public interface IFrameSystem : IWorldSystem
{
    void Tick(float deltaTime);
}
