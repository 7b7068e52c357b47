/*
 * Turns the text typed for an option into a number, path, date or list of drops, or throws a
 * UsageException. Numbers and dates are read with the invariant culture, so a command line means
 * the same on every machine. The option argument serves only the message, which lets BatchLine
 * pass words of its own such as "level".
 */
using System.Globalization;
using EggShelter.Game.Levels;

namespace EggShelter.CommandLine;

/// <summary>Reads the value of an option, refusing anything that is not a sane value with a line that names the option.</summary>
public static class OptionValues
{
    /// <summary>
    /// Only a leading sign is allowed: "-5" passes, while " 5", "1,000" and a number too large for
    /// an int are refused.
    /// </summary>
    public static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option} takes a whole number, not \"{text}\".");

    public static int IntFromTo(string option, string text, int min, int max)
    {
        // The range lies within int, so the cast below loses nothing.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new UsageException($"{option} takes a whole number from {min} to {max}, not {Quoted(text)}.");
        }

        return (int)value;
    }

    public static float Seconds(string option, string text, float max)
    {
        // "NaN" can parse and is neither <= 0 nor > max, so only IsFinite stops it.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value <= 0f || value > max)
        {
            throw new UsageException($"{option} takes a number of seconds above 0 and at most {max}, not {Quoted(text)}.");
        }

        return value;
    }

    /// <summary>A file or folder name: not empty, and a name the file system can take.</summary>
    public static string Path(string option, string text, string what)
    {
        // Blank text is refused, but other text is returned untrimmed and nobody checks here that
        // the path exists.
        if (text.Trim().Length == 0)
        {
            throw new UsageException($"{option} needs the name of a {what}, not an empty text.");
        }

        // The full name is needed because this class's own Path method hides the type.
        if (text.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0)
        {
            throw new UsageException($"{option} needs the name of a {what}; \"{text}\" holds a character no {what} name may have.");
        }

        return text;
    }

    public static DateOnly Date(string option, string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new UsageException($"{option} takes a date written YYYY-MM-DD, not {Quoted(text)}.");

    /// <summary>Drops written "x" or "x@t" (t seconds after the item is ready), separated by commas.</summary>
    public static TimedDrop[] Drops(string option, string text)
    {
        var parts = text.Split(',');
        var drops = new TimedDrop[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            // A null result means the part was refused and problem says why; k + 1 counts drops
            // from 1 for the reader.
            drops[k] = TimedDrop.TryParse(parts[k], out var problem)
                ?? throw new UsageException($"{option} takes drops \"x\" or \"x@t\" separated by commas; in drop {k + 1}, {problem}.");
        }

        return drops;
    }

    /// <summary>
    /// Whole numbers appear bare and other text in quotes, so 12 stays 12 but 12.5 becomes "12.5".
    /// </summary>
    private static string Quoted(string text) => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? text : $"\"{text}\"";
}
