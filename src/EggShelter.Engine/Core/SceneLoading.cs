namespace EggShelter.Engine.Core;

/// <summary>
/// Replaces the world's scene: the old scene's objects (all but the persistent ones) are disabled
/// and destroyed, its timers dropped and the systems told; then the new scene's roots all join the
/// world before any of them wakes, and the scene-loaded notification carries its name.
/// </summary>
internal sealed class SceneLoading(World world, ComponentLifecycle lifecycle, SystemRegistry systems)
{
    public void Load(int buildIndex)
    {
        var definition = world.Scenes.Get(buildIndex);
        foreach (var root in world.RootList.ToArray())
        {
            if (!root.GameObject.IsPersistent)
            {
                lifecycle.QueueDestroy(root.GameObject);
            }
        }

        lifecycle.ProcessDestroys();
        world.Timers.DropAll();
        systems.TellSceneUnloaded();

        var roots = definition.BuildRoots();
        world.Scenes.MarkLoaded(buildIndex);
        foreach (var root in roots)
        {
            if (root.World is not null || root.Transform.Parent is not null)
            {
                throw new InvalidOperationException($"Scene \"{definition.Name}\" returned {root}, which is not a detached root.");
            }

            world.RootList.Add(root.Transform);
            root.AttachTo(world);
        }

        lifecycle.Activate(roots);
        world.Scenes.RaiseLoaded();
    }
}
