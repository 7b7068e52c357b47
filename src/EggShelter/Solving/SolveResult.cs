using EggShelter.Game.Auditing;
using EggShelter.Game.Levels;

namespace EggShelter.Solving;

/// <summary>
/// The solver's findings: the share of random attempts that won, the best winning drop list it
/// found (null when none), how far each of its drops may move either way and still win, and the cost.
/// </summary>
public sealed record SolveResult(
    int Level,
    int Tries,
    int RandomWins,
    TimedDrop[]? Win,
    float[] Margins,
    int Attempts,
    int Workers,
    double Seconds)
{
    public double WinRate => Tries == 0 ? 0 : (double)RandomWins / Tries;

    /// <summary>The smallest of the drop margins: the drop that must be placed most carefully.</summary>
    public float Margin => Margins.Length == 0 ? 0f : Margins.Min();
}
