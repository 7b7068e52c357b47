using EggShelter.CommandLine;
using EggShelter.Game.Levels;

namespace EggShelter.Hosting;

/// <summary>
/// One line of simulate --batch: "X1,X2@T2,...", optionally led by "level N" and "seed S", which
/// play another level of the batch's folder or under another looks seed than the batch's own.
/// </summary>
internal sealed record BatchLine(int Level, int Seed, IReadOnlyList<TimedDrop> Drops)
{
    public static BatchLine Parse(string line, int level, int seed)
    {
        var rest = line.Trim();
        while (true)
        {
            if (TakeWord(ref rest, "level") is { } levelText)
            {
                level = OptionValues.IntFromTo("level", levelText, 1, CommandTable.MaxLevel);
            }
            else if (TakeWord(ref rest, "seed") is { } seedText)
            {
                seed = OptionValues.Int("seed", seedText);
            }
            else
            {
                return new BatchLine(level, seed, OptionValues.Drops("--batch", rest));
            }
        }
    }

    // "level 3 ..." gives "3" and leaves "..."; anything else leaves the text as it is.
    private static string? TakeWord(ref string rest, string word)
    {
        if (!rest.StartsWith(word + " ", StringComparison.Ordinal))
        {
            return null;
        }

        var after = rest[(word.Length + 1)..].TrimStart();
        var end = after.IndexOf(' ', StringComparison.Ordinal);
        if (end < 0)
        {
            throw new UsageException($"\"{word} {after}\" is followed by no drops.");
        }

        rest = after[(end + 1)..].TrimStart();
        return after[..end];
    }
}
