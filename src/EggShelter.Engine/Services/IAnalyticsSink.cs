namespace EggShelter.Engine.Services;

/// <summary>The analytics SDK as the game sees it: initialise, then log events by name.</summary>
public interface IAnalyticsSink
{
    void Initialize();

    void LogEvent(string name);
}
