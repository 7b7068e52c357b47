namespace EggShelter.Engine.Services;

/// <summary>The local wall clock, behind an interface so tests can fix it.</summary>
public interface IClock
{
    DateTime LocalNow { get; }
}
