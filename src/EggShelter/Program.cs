/*
 * Turns the command line into one command and its result into the process's exit code. Main parses
 * the arguments first, then Run picks the command, and whatever number that command returns is
 * passed back unchanged. Expected failures become one line on standard error and a code of their
 * own; other exceptions are not caught here.
 */
using EggShelter.Game.Auditing;
using EggShelter.CommandLine;
using EggShelter.Engine.Services;
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter;

public static class Program
{
    public const int ExitUsage = 2;
    /// <summary>
    /// Also returned by solve when a worker fails, and equal to the 1 a failed soak returns, so it
    /// does not by itself mean a bad level file.
    /// </summary>
    public const int ExitBadContent = 1;
    public const int ExitFolderInUse = 3;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            // Parsed in a try of its own, so no command has started when a usage error is
            // reported.
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"EggShelter: {e.Message}");
            return ExitUsage;
        }

        try
        {
            return Run(options);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine($"EggShelter: {e.Message}");
            return ExitBadContent;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"EggShelter: {e.Message}");
            return ExitFolderInUse;
        }
    }

    private static int Run(LaunchOptions options)
    {
        // The guarded cases must stay above the plain case of the same command, since the first
        // match wins: simulate tries a replay, then a batch, then a single run from the given
        // drops. The "!" marks only silence the compiler, so this code counts on the parser having
        // set those options for the command.
        switch (options.Command)
        {
            case Command.Help:
                Console.WriteLine(HelpText.For(options.HelpFor));
                return 0;
            case Command.Play:
                return GameLauncher.Play(options);
            case Command.ExportSounds:
                return ExportSoundsCommand.Run(options.ExportSoundsFolder!, Console.Out);
            case Command.Simulate when options.ReplayFile is not null:
                return SimulateCommand.RunReplay(options.ReplayFile, Console.Out, Console.Error, options.LevelsFolder);
            case Command.Simulate when options.BatchFile is not null:
                return RunBatch(options);
            case Command.Simulate:
                return SimulateCommand.Run(options.Level!.Value, options.Drops!, options.Seed, Console.Out, Console.Error, options.LevelsFolder);
            case Command.Solve when options.WriteHint:
                // The level goes on as a nullable here, unlike in the plain solve below, which
                // needs a value; without --tries both use 400.
                return HintWriter.Run(options.Level, options.Tries ?? SolveCommand.DefaultTries, options.Seed, options.Workers, Console.Out, Console.Error, options.Drops);
            case Command.Solve:
                return SolveCommand.Run(options.Level!.Value, options.Tries ?? SolveCommand.DefaultTries, options.Seed, options.Workers, Console.Out, Console.Error, options.Drops, options.LevelsFolder);
            case Command.AuditLevels:
                return AuditLevelsCommand.Run(options.LevelsFolder, new AuditSettings { Tries = options.Tries ?? AuditSettings.DefaultTries, Seed = options.Seed }, options.Level, options.Workers, Console.Out, Console.Error);
            case Command.GenerateLevel:
                return GenerateLevelCommand.Run(options.Date!.Value, options.OutFile, options.Workers, Console.Out, Console.Error);
            case Command.Soak:
                return SoakCommand.Run(options.Attempts!.Value, options.Seed, Console.Out);
            case Command.Edit:
                return EditLauncher.Edit(options);
            case Command.ShareCode when options.ShareFile is not null:
                return ShareCodeCommand.Encode(options.ShareFile, Console.Out, Console.Error);
            case Command.ShareCode:
                return ShareCodeCommand.Decode(options.ShareCodeText!, options.OutFile!, Console.Out, Console.Error);
            case Command.CheckLevels:
                return CheckLevelsCommand.Run(options.LevelsFolder, Console.Out);
            default:
                // Reached when a command has no case above; Main does not catch it, so the
                // omission shows as a crash.
                throw new InvalidOperationException($"Unhandled command {options.Command}.");
        }
    }

    private static int RunBatch(LaunchOptions options)
    {
        // A dash reads the batch from standard input, which is passed on without being disposed
        // here.
        if (options.BatchFile == "-")
        {
            return SimulateCommand.RunBatch(options.Level!.Value, Console.In, options.Seed, Console.Out, Console.Error, options.LevelsFolder);
        }

        // Declared outside the try so that only a failure to open the file is reported as a usage
        // error; an exception while the batch plays goes on to Main.
        StreamReader file;
        try
        {
            file = new StreamReader(options.BatchFile!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"EggShelter: --batch cannot read \"{options.BatchFile}\": {e.Message}");
            return ExitUsage;
        }

        using (file)
        {
            return SimulateCommand.RunBatch(options.Level!.Value, file, options.Seed, Console.Out, Console.Error, options.LevelsFolder);
        }
    }
}
