using EggShelter.Engine.Core;

namespace EggShelter.Engine.Services;

/// <summary>The log of the world running on this thread.</summary>
public static class GameLog
{
    public static void Info(string message) => World.Current.Services.Log.Write(LogLevel.Info, message);

    public static void Error(string message) => World.Current.Services.Log.Write(LogLevel.Error, message);
}
