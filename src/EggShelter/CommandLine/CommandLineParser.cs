namespace EggShelter.CommandLine;

/// <summary>
/// Reads the command line against <see cref="CommandTable"/>: the first word picks the command,
/// every option must belong with it and have a sane value, and --help anywhere asks for the
/// command's help instead of running it.
/// </summary>
public static class CommandLineParser
{
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var declared = CommandTable.Play;
        var i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            declared = CommandTable.Named.FirstOrDefault(command => command.Name == args[0])
                ?? throw new UsageException($"Unknown command \"{args[0]}\". Run with --help to see the commands.");
            i = 1;
        }

        if (args.Skip(i).Any(arg => arg is "--help" or "-h"))
        {
            // "--edit 3 --help" asks about the editor that --edit opens.
            var about = declared.Name is null && args.Contains(CommandTable.EditOption.Name) ? CommandTable.Edit : declared;
            return new LaunchOptions { Command = Command.Help, HelpFor = about.Name is null ? null : about };
        }

        var options = new LaunchOptions { Command = declared.Command };
        var given = new HashSet<string>(StringComparer.Ordinal);
        var positionalSeen = false;
        string? switchedBy = null;
        for (; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith('-'))
            {
                if (declared.Positional is null || positionalSeen)
                {
                    throw new UsageException($"Unexpected argument \"{arg}\" for {declared.Title}. Run {HelpCommand(declared)} to see what it takes.");
                }

                options = declared.Positional(options, arg);
                positionalSeen = true;
                continue;
            }

            var option = declared.FindOption(arg) ?? throw new UsageException(Unknown(arg, declared));
            if (!given.Add(arg))
            {
                throw new UsageException($"{arg} is given twice; give it once.");
            }

            options = option.Apply(options, option.TakesValue ? Value(args, ref i, option) : string.Empty);

            // --edit N turns the run into the editor: the options after it are the editor's.
            if (options.Command != declared.Command && options.Command != Command.ExportSounds)
            {
                declared = CommandTable.For(options.Command);
                switchedBy = arg;
            }
        }

        // An option such as --export-sounds turns the run into a command of its own, with options of its own.
        var final = CommandTable.For(options.Command);
        foreach (var name in given)
        {
            if (final.FindOption(name) is null && name != switchedBy)
            {
                throw new UsageException($"{name} cannot be used with {final.Usage}.");
            }
        }

        final.Check?.Invoke(options, given);
        return options;
    }

    private static string Unknown(string arg, CommandEntry declared)
    {
        var belongsTo = CommandTable.Named.Prepend(CommandTable.Play).FirstOrDefault(other => other.FindOption(arg) is not null);
        return belongsTo is null
            ? $"Unknown option \"{arg}\". Run {HelpCommand(declared)} to see the options."
            : $"{arg} does not belong with {declared.Title}. Run {HelpCommand(declared)} to see its options.";
    }

    private static string HelpCommand(CommandEntry declared) => declared.Name is null ? "with --help" : $"\"{declared.Name} --help\"";

    private static string Value(IReadOnlyList<string> args, ref int i, OptionEntry option)
    {
        // "--frames --headless" is a missing value, not a value; negative numbers start with a single dash.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{option.Name} needs a value: {option.Signature}.");
        }

        i++;
        return args[i];
    }
}
