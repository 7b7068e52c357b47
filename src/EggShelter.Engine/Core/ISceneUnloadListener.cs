namespace EggShelter.Engine.Core;

/// <summary>A system told when a scene's objects have been destroyed, before the next scene is built.</summary>
public interface ISceneUnloadListener : IWorldSystem
{
    void OnSceneUnloaded();
}
