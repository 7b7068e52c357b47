namespace EggShelter.Engine.Services;

/// <summary>A clock that shows the time it is set to, for tests.</summary>
public sealed class FixedClock(DateTime localNow) : IClock
{
    public DateTime LocalNow { get; set; } = localNow;

    public void Advance(TimeSpan by) => LocalNow += by;
}
