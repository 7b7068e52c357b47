namespace EggShelter.Engine.Services;

/// <summary>The machine's local clock, for the time stamps of log lines and analytics events.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The one sanctioned wall-clock read: time stamps only, never simulation.
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
