using EggShelter.Engine.Core;

namespace EggShelter.Engine.Assets;

/// <summary>Loads resources by path from the world running on this thread.</summary>
public static class Resources
{
    public static T Load<T>(string path)
        where T : class => World.Current.Services.Resources.Load<T>(path);
}
