namespace EggShelter.Engine.Raylib.Hosting;

public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "EggShelter";

    /// <summary>Where to save a PNG of the window just before quitting, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Quit by itself after this many seconds of real time, if set.</summary>
    public float? QuitAfterSeconds { get; init; }
}
