using EggShelter.Game.Levels;

namespace EggShelter.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public Command Command { get; init; } = Command.Play;

    /// <summary>With <see cref="Command.Help"/>: the command whose help was asked for, null for the whole help.</summary>
    public CommandEntry? HelpFor { get; init; }

    public bool Headless { get; init; }

    public int Frames { get; init; } = 600;

    public string? ScreenshotPath { get; init; }

    public float? QuitAfterSeconds { get; init; }

    public int Seed { get; init; } = 1;

    public bool Dev { get; init; }

    /// <summary>Every log line on the console too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    public bool Gallery { get; init; }

    public string? ExportSoundsFolder { get; init; }

    public int? Level { get; init; }

    public IReadOnlyList<TimedDrop>? Drops { get; init; }

    public string? LevelsFolder { get; init; }

    /// <summary>With the edit command: start a new level file after the last instead of opening --level N.</summary>
    public bool NewLevel { get; init; }

    public int? Attempts { get; init; }

    public string? BatchFile { get; init; }

    /// <summary>With solve: write each solved level's winning drops into its file as its hint.</summary>
    public bool WriteHint { get; init; }

    /// <summary>With simulate: a replay file to play instead of a drop list.</summary>
    public string? ReplayFile { get; init; }

    public int? Tries { get; init; }

    public int? Workers { get; init; }

    /// <summary>With generate-level: the day whose level is made.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>With share-code: the level file whose code is printed.</summary>
    public string? ShareFile { get; init; }

    /// <summary>With share-code --decode: the code to turn back into a file.</summary>
    public string? ShareCodeText { get; init; }

    /// <summary>Where share-code --decode writes the level, or generate-level the day's level.</summary>
    public string? OutFile { get; init; }
}
