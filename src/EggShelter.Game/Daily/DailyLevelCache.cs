using System.Globalization;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>
/// The days' levels kept under the data folder, one file a day named by its date. A kept day is read
/// as any level file is (a plain file within the size limit, checked in full); one that fails is made
/// again. Only the last <see cref="KeptDays"/> days stay: older files go as a new day is written.
/// </summary>
public sealed class DailyLevelCache
{
    public const int KeptDays = 30;

    private const string DateFormat = "yyyy-MM-dd";

    private readonly Func<DateOnly, CancellationToken, Task<string>> _generate;

    /// <param name="generate">Makes a day's level file text; called only when the day is not kept or its file is damaged.</param>
    public DailyLevelCache(string folder, Func<DateOnly, CancellationToken, Task<string>> generate)
    {
        Folder = folder;
        _generate = generate;
    }

    public string Folder { get; }

    /// <summary>Told of a kept file that could not be used, before it is made again.</summary>
    public Action<string>? Damaged { get; init; }

    public string PathFor(DateOnly date) => Path.Combine(Folder, date.ToString(DateFormat, CultureInfo.InvariantCulture) + ".json");

    /// <summary>The day's level: the kept one when it reads cleanly, otherwise made, written and kept.</summary>
    public async Task<LevelData> GetAsync(DateOnly date, CancellationToken cancel = default)
    {
        if (Read(date) is { } kept)
        {
            return kept;
        }

        var json = await _generate(date, cancel).ConfigureAwait(false);
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(Path.GetFileName(PathFor(date)), json, problems)
            ?? throw new InvalidOperationException($"the level made for {date.ToString(DateFormat, CultureInfo.InvariantCulture)} is not a valid level: {string.Join("; ", problems)}");
        Write(date, json);
        Prune(date);
        return level;
    }

    /// <summary>Removes the kept days older than the last <see cref="KeptDays"/> up to <paramref name="today"/>; other files are left alone.</summary>
    public void Prune(DateOnly today)
    {
        if (!Directory.Exists(Folder))
        {
            return;
        }

        var oldestKept = today.AddDays(1 - KeptDays);
        foreach (var path in Directory.EnumerateFiles(Folder, "*.json"))
        {
            if (DateOnly.TryParseExact(Path.GetFileNameWithoutExtension(path), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day < oldestKept)
            {
                File.Delete(path);
            }
        }
    }

    private LevelData? Read(DateOnly date)
    {
        var path = PathFor(date);
        if (!File.Exists(path))
        {
            return null;
        }

        var problems = new List<LevelProblem>();
        var level = LevelCatalog.ReadFile(path, problems);
        if (level is not null && problems.Count == 0)
        {
            return level;
        }

        Damaged?.Invoke($"{path}: {string.Join("; ", problems)}; making the day's level again");
        return null;
    }

    // Written beside and moved into place, so a run cut short never leaves half a file under the day's name.
    private void Write(DateOnly date, string json)
    {
        Directory.CreateDirectory(Folder);
        var path = PathFor(date);
        var partial = path + ".partial";
        File.WriteAllText(partial, json);
        File.Move(partial, path, overwrite: true);
    }
}
