using EggShelter.Engine.Core;

namespace EggShelter.Engine.Services;

/// <summary>The analytics SDK of the world running on this thread.</summary>
public static class Analytics
{
    public static void Initialize() => World.Current.Services.Analytics.Initialize();

    public static void LogEvent(string name) => World.Current.Services.Analytics.LogEvent(name);
}
