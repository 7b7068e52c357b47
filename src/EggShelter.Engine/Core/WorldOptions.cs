namespace EggShelter.Engine.Core;

public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Tests want a failing callback to fail the test; a player wants it logged and the game to go on.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>
    /// False where no one sees or hears the world (simulations, solvers, audits): work that only
    /// shows, such as particles, is skipped. Every outcome and frame count stays the same.
    /// </summary>
    public bool Presentation { get; init; } = true;

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Caps physics steps per frame so one slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}
