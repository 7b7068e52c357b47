using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Levels;

/// <summary>
/// The look of a run of ten levels: the sky and hills behind them, the ground they stand on and
/// the strip their cells show on the level grid. Sprites are named by their resource paths.
/// </summary>
public sealed record LevelWorld(
    int Number,
    string Name,
    string Backdrop,
    string BackdropSide,
    Color Sky,
    Color Hills,
    string Ground,
    Color Soil,
    string Cell)
{
    /// <summary>Levels per world: the grid and the backdrops change every this many levels.</summary>
    public const int Size = 10;

    public int FirstLevel => ((Number - 1) * Size) + 1;
}
