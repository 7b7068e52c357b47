using EggShelter.CommandLine;
using EggShelter.Hosting;

namespace EggShelter;

public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"EggShelter: {e.Message}");
            return ExitUsage;
        }

        switch (options.Command)
        {
            case Command.Help:
                Console.WriteLine(HelpText.Usage);
                return 0;
            case Command.Play:
                return GameLauncher.Play(options);
            case Command.ExportSounds:
                return ExportSoundsCommand.Run(options.ExportSoundsFolder!, Console.Out);
            case Command.CheckLevels:
                return CheckLevelsCommand.Run(options.LevelsFolder, Console.Out);
            default:
                Console.Error.WriteLine($"EggShelter: {options.Command} is not available in this build yet.");
                return ExitUsage;
        }
    }
}
