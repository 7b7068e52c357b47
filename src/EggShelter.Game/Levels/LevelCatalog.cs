using System.Globalization;
using System.Text.RegularExpressions;

namespace EggShelter.Game.Levels;

/// <summary>
/// The level files of a folder: level-01.json is level 1, level-02.json level 2, and so on without
/// a gap. Nothing else belongs in the folder: a stray file, a folder, a duplicate or missing number
/// or a name in the wrong case is a problem, so what is played is exactly what is listed.
/// </summary>
public static partial class LevelCatalog
{
    /// <summary>The name of level <paramref name="number"/>'s file.</summary>
    public static string FileName(int number) => string.Create(CultureInfo.InvariantCulture, $"level-{number:00}.json");

    /// <summary>The game's own level folder, copied beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Reads and checks every file; the list of problems is empty when all are sound.</summary>
    /// <param name="levelFilesOnly">
    /// Passes over entries that are not named as level files instead of counting them as problems:
    /// the source tree keeps the loader's code beside the level files, and the editor edits them there.
    /// </param>
    public static IReadOnlyList<LevelData> Load(string folder, List<LevelProblem> problems, bool levelFilesOnly = false)
    {
        var files = Index(folder, problems, levelFilesOnly);
        var levels = new List<LevelData>();
        foreach (var path in files.Values)
        {
            var level = ReadFile(path, problems);
            if (level is not null)
            {
                levels.Add(level);
            }
        }

        return levels;
    }

    /// <summary>
    /// Checks every name in the folder as <see cref="Load"/> does, but reads and checks only the
    /// file of level <paramref name="number"/>: a headless attempt plays one level, and reading all
    /// of them would cost it more than the play. Null when the folder has no such level; throws with
    /// every problem of the names and of that one file.
    /// </summary>
    public static LevelData? LoadOneOrThrow(string folder, int number, out int count)
    {
        var problems = new List<LevelProblem>();
        var files = Index(folder, problems, levelFilesOnly: false);
        var level = problems.Count == 0 && files.TryGetValue(number, out var path) ? ReadFile(path, problems) : null;
        count = files.Count;
        return problems.Count == 0 ? level : throw new LevelFileException(problems);
    }

    /// <summary>Loads the folder or throws with every problem, for start-up.</summary>
    public static IReadOnlyList<LevelData> LoadOrThrow(string folder, bool levelFilesOnly = false)
    {
        var problems = new List<LevelProblem>();
        var levels = Load(folder, problems, levelFilesOnly);
        return problems.Count == 0 ? levels : throw new LevelFileException(problems);
    }

    private static SortedDictionary<int, string> Index(string folder, List<LevelProblem> problems, bool levelFilesOnly)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(problems);
        if (!Directory.Exists(folder))
        {
            problems.Add(new LevelProblem(folder, string.Empty, "no such folder"));
            return new();
        }

        var files = Number(folder, problems, levelFilesOnly);
        if (files.Count == 0)
        {
            problems.Add(new LevelProblem(folder, string.Empty, "zero level files: the folder holds no level-01.json"));
            return files;
        }

        for (var number = 1; number < files.Keys.Max(); number++)
        {
            if (!files.ContainsKey(number))
            {
                problems.Add(new LevelProblem(FileName(number), string.Empty, "missing: the levels are numbered from 01 without a gap"));
            }
        }

        return files;
    }

    /// <summary>Reads and checks one level file as the folder's own are checked, wherever it lies; null with its problems added.</summary>
    public static LevelData? ReadFile(string path, List<LevelProblem> problems)
    {
        var text = LevelFileReader.Read(path, problems);
        return text is null ? null : LevelFileParser.Parse(Path.GetFileName(path), text, problems);
    }

    // Every entry of the folder is either a level file with a number of its own or a problem.
    private static SortedDictionary<int, string> Number(string folder, List<LevelProblem> problems, bool levelFilesOnly)
    {
        var files = new SortedDictionary<int, string>();
        var entries = Directory.GetFileSystemEntries(folder);
        Array.Sort(entries, StringComparer.Ordinal);
        foreach (var path in entries)
        {
            var name = Path.GetFileName(path);
            var match = LevelName().Match(name);
            if (levelFilesOnly && (Directory.Exists(path) || !LevelName().IsMatch(name.ToLowerInvariant())))
            {
                continue;
            }

            if (Directory.Exists(path))
            {
                problems.Add(new LevelProblem(name, string.Empty, "a folder among the level files: only level-NN.json files belong here"));
            }
            else if (!match.Success)
            {
                problems.Add(new LevelProblem(name, string.Empty, LevelName().IsMatch(name.ToLowerInvariant())
                    ? $"the name must be in lower case: {name.ToLowerInvariant()}"
                    : "a stray file: only level-NN.json files belong here"));
            }
            else if (!int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number == 0)
            {
                problems.Add(new LevelProblem(name, string.Empty, "the levels are numbered from 01"));
            }
            else if (files.TryGetValue(number, out var taken))
            {
                problems.Add(new LevelProblem(name, string.Empty, $"a duplicate number: level {number} is already {Path.GetFileName(taken)}"));
            }
            else if (name != FileName(number))
            {
                problems.Add(new LevelProblem(name, string.Empty, $"the name must be {FileName(number)}"));
                files.Add(number, path);
            }
            else
            {
                files.Add(number, path);
            }
        }

        return files;
    }

    [GeneratedRegex(@"^level-([0-9]+)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelName();
}
