using EggShelter.Engine.Core;

namespace EggShelter.Engine.Raylib.Hosting;

public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The window's title, also the name its messages about the display give.</summary>
    public required string Title { get; init; }

    /// <summary>Where to save a PNG of the window just before quitting, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The shape of the game area for the world as it is now (width over height); by default the starting size's.</summary>
    public Func<World, float>? AspectOf { get; init; }

    /// <summary>
    /// The size in pixels the world as it is now wants the window to take (a wide editor in a phone-shaped
    /// game), made smaller to fit the monitor; null for the window's own, which comes back when none is wanted.
    /// </summary>
    public Func<World, (int Width, int Height)?>? SizeOf { get; init; }

    /// <summary>Where the window's size, place and full-screen state are kept between runs, if anywhere.</summary>
    public string? GeometryFile { get; init; }

    /// <summary>
    /// Quit by itself, if set, once this many seconds of real time have passed and the frames drawn
    /// have covered as many seconds of play: a machine too busy to keep up counts a long frame as a
    /// short one, so the screenshot at the end shows what that much play shows, only later.
    /// </summary>
    public float? QuitAfterSeconds { get; init; }
}
