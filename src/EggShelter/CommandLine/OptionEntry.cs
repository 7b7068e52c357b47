namespace EggShelter.CommandLine;

/// <summary>
/// One option of the command line: its name, the name of its value (none for a switch), its line
/// of help and how it sets the launch options. The value reader refuses a bad value with a
/// <see cref="UsageException"/> that names the option.
/// </summary>
public sealed record OptionEntry(string Name, string? ValueName, string Help, Func<LaunchOptions, string, LaunchOptions> Apply)
{
    public bool TakesValue => ValueName is not null;

    public string Signature => TakesValue ? $"{Name} {ValueName}" : Name;

    public static OptionEntry Switch(string name, string help, Func<LaunchOptions, LaunchOptions> apply) =>
        new(name, null, help, (options, _) => apply(options));
}
