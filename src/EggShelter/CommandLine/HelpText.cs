/*
 * Builds the help as one string, either for a single command or for the whole program. For chooses
 * between the two, and both hand their option lists to AppendOptions, which passes each option to
 * AppendEntry for a two-column layout with the help wrapped by Wrap. The text is put together
 * again at each call from CommandTable and nothing is kept in between.
 */
using System.Text;

namespace EggShelter.CommandLine;

/// <summary>The help, written from <see cref="CommandTable"/> so that it lists exactly what the parser accepts.</summary>
public static class HelpText
{
    /// <summary>
    /// Where the help text starts, counting the two spaces that indent a name; wrapped lines are
    /// padded to the same column.
    /// </summary>
    private const int Column = 24;
    private const int Width = 100;

    public static string Usage => For(null);

    /// <summary>The whole help, or the help of one command.</summary>
    public static string For(CommandEntry? command)
    {
        var text = new StringBuilder();
        if (command is not null)
        {
            text.AppendLine($"Usage: EggShelter {command.Usage}");
            text.AppendLine();
            text.AppendLine(command.Summary);
            text.AppendLine();
            AppendOptions(text, command.Options);
            return text.ToString().TrimEnd();
        }

        text.AppendLine($"Usage: EggShelter {CommandTable.Play.Usage}");
        foreach (var named in CommandTable.Named)
        {
            // Seven spaces, the length of "Usage: ", line the commands up under the first one.
            text.AppendLine($"       EggShelter {named.Usage}");
        }

        text.AppendLine();
        AppendOptions(text, CommandTable.Play.Options);
        text.AppendLine();
        text.AppendLine("Commands (each shows its own options with --help, as in: simulate --help):");
        foreach (var named in CommandTable.Named)
        {
            AppendEntry(text, named.Name!, named.Summary);
        }

        text.AppendLine();
        // From here the text is literal, not read from CommandTable, so a changed key, exit code
        // or variable must be changed here too.
        text.AppendLine("Keys in play: Left/Right or A/D move the waiting block (faster while held); Space, Enter or Down");
        text.AppendLine("drop it. In menus the arrows move the focus between buttons and Enter presses; Escape goes back");
        text.AppendLine("(in play it pauses). A gamepad: stick or d-pad move, A drops or presses, B goes back, Start pauses.");
        text.AppendLine("F11 toggles full screen. The mouse and the keys can be mixed at any moment.");
        text.AppendLine();
        text.AppendLine("Exit codes: 0 done, 1 a problem with the game's files or a failed check, 2 a bad command");
        text.AppendLine("line or no display, 3 another copy of the game is using the data folder.");
        text.AppendLine("Saves, logs and analytics live in the user's data folder; set EGGSHELTER_HOME to use another.");
        return text.ToString().TrimEnd();
    }

    private static void AppendOptions(StringBuilder text, IReadOnlyList<OptionEntry> options)
    {
        text.AppendLine("Options:");
        // Append yields a new sequence, so the help option is listed last without touching the
        // command's own list.
        foreach (var option in options.Append(CommandTable.HelpOption))
        {
            AppendEntry(text, option.Signature, option.Help);
        }
    }

    // A name in the left column and its help wrapped beside it; a long name gets a line of its own.
    private static void AppendEntry(StringBuilder text, string name, string help)
    {
        // The indent leaves 22 characters: a name of 21 still has one space before its help, while
        // one of 22 would touch it.
        if (name.Length >= Column - 2)
        {
            text.AppendLine($"  {name}");
            name = string.Empty;
        }

        var lines = Wrap(help, Width - Column);
        text.AppendLine($"  {name.PadRight(Column - 2)}{lines[0]}");
        foreach (var line in lines.Skip(1))
        {
            text.AppendLine(new string(' ', Column) + line);
        }
    }

    private static List<string> Wrap(string words, int width)
    {
        var lines = new List<string> { string.Empty };
        foreach (var word in words.Split(' '))
        {
            // With a width of 76, a line of 70 takes a word of 5 (70 + 1 + 5) but not one of 6. A
            // word longer than the width stays whole on its own line, as an empty line accepts
            // whatever comes.
            if (lines[^1].Length > 0 && lines[^1].Length + 1 + word.Length > width)
            {
                lines.Add(string.Empty);
            }

            lines[^1] = lines[^1].Length == 0 ? word : $"{lines[^1]} {word}";
        }

        return lines;
    }
}
