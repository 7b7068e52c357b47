using System.Globalization;

namespace EggShelter.CommandLine;

public static class CommandLineParser
{
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        var i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            options = args[0] switch
            {
                "simulate" => options with { Command = Command.Simulate },
                "check-levels" => options with { Command = Command.CheckLevels },
                "edit" => options with { Command = Command.Edit },
                _ => throw new UsageException($"Unknown command \"{args[0]}\". Run with --help to see the commands."),
            };
            i = 1;
            if (options.Command == Command.CheckLevels && args.Count > 1 && !args[1].StartsWith('-'))
            {
                options = options with { LevelsFolder = args[1] };
                i = 2;
            }
        }

        for (; i < args.Count; i++)
        {
            var arg = args[i];
            options = arg switch
            {
                "--help" or "-h" => options with { Command = Command.Help },
                "--headless" => options with { Headless = true },
                "--dev" => options with { Dev = true },
                "--gallery" => options with { Gallery = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--quit-after" => options with { QuitAfterSeconds = PositiveSeconds(arg, Value(args, ref i)) },
                "--seed" => options with { Seed = Int(arg, Value(args, ref i)) },
                "--export-sounds" => options with { Command = Command.ExportSounds, ExportSoundsFolder = Value(args, ref i) },
                "--level" => options with { Level = PositiveInt(arg, Value(args, ref i)) },
                "--drop" => options with { Drops = Drops(Value(args, ref i)) },
                "--levels" => options with { LevelsFolder = Value(args, ref i) },
                "--edit" => Edit(options, Value(args, ref i)),
                "--new" => options with { NewLevel = true },
                _ => throw new UsageException($"Unknown option \"{arg}\". Run with --help to see the options."),
            };
        }

        return Check(options);
    }

    private static LaunchOptions Check(LaunchOptions options)
    {
        if (options.Command == Command.Simulate)
        {
            if (options.Level is null)
            {
                throw new UsageException("simulate needs --level N.");
            }

            if (options.Drops is null)
            {
                throw new UsageException("simulate needs --drop X1,X2,... with one world x per drop item.");
            }
        }
        else if (options.Drops is not null)
        {
            throw new UsageException("--drop belongs to the simulate command.");
        }

        if (options.Command == Command.Edit)
        {
            if ((options.Level is null) == !options.NewLevel)
            {
                throw new UsageException("the editor opens one level: give --edit N or --edit new (edit --level N or edit --new).");
            }

            if (options.Headless || options.Gallery)
            {
                throw new UsageException("the editor needs its window; it cannot be used with --headless or --gallery.");
            }
        }
        else if (options.NewLevel)
        {
            throw new UsageException("--new belongs to the edit command.");
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new UsageException("--screenshot captures the window; it cannot be used with --headless.");
        }

        return options;
    }

    private static LaunchOptions Edit(LaunchOptions options, string level) => level == "new"
        ? options with { Command = Command.Edit, NewLevel = true }
        : options with { Command = Command.Edit, Level = PositiveInt("--edit", level) };

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new UsageException($"{args[i]} needs a value.");
        }

        i++;
        return args[i];
    }

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option} takes a whole number, not \"{text}\".");

    private static int PositiveInt(string option, string text)
    {
        var value = Int(option, text);
        return value > 0 ? value : throw new UsageException($"{option} takes a number above 0, not {value}.");
    }

    private static float PositiveSeconds(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value > 0f
            ? value
            : throw new UsageException($"{option} takes a number of seconds above 0, not \"{text}\".");

    private static float[] Drops(string text)
    {
        var parts = text.Split(',');
        var drops = new float[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            var part = parts[k].Trim();
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out drops[k]) || !float.IsFinite(drops[k]))
            {
                throw new UsageException($"--drop takes numbers separated by commas; \"{part}\" (drop {k + 1}) is not a number.");
            }
        }

        return drops;
    }
}
