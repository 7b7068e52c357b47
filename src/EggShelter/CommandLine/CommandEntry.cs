namespace EggShelter.CommandLine;

/// <summary>
/// One command of the command line and the options that belong with it; the parser refuses every
/// other option, so a new command only lists its options here to have them checked.
/// </summary>
/// <param name="Name">The word that starts the command; null for playing the game, which needs none.</param>
/// <param name="Usage">The usage line shown in the help, without the program's name.</param>
/// <param name="Positional">Sets the one bare argument the command takes (such as a folder), or null if it takes none.</param>
/// <param name="Check">Refuses a combination of options that cannot run, once all are read; it is given the options as typed.</param>
public sealed record CommandEntry(
    string? Name,
    Command Command,
    string Usage,
    string Summary,
    IReadOnlyList<OptionEntry> Options,
    Func<LaunchOptions, string, LaunchOptions>? Positional = null,
    Action<LaunchOptions, IReadOnlySet<string>>? Check = null)
{
    public string Title => Name ?? "the game";

    public OptionEntry? FindOption(string name) => Options.FirstOrDefault(option => option.Name == name);
}
