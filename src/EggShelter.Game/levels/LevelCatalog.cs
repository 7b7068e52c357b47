namespace EggShelter.Game.Levels;

/// <summary>The level files of a folder, in file-name order: the first file is level 1.</summary>
public static class LevelCatalog
{
    public const string FilePattern = "*.json";

    /// <summary>The game's own level folder, copied beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Reads and checks every file; the list of problems is empty when all are sound.</summary>
    public static IReadOnlyList<LevelData> Load(string folder, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(problems);
        if (!Directory.Exists(folder))
        {
            problems.Add(new LevelProblem(folder, string.Empty, "no such folder"));
            return [];
        }

        var files = Directory.GetFiles(folder, FilePattern).Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            problems.Add(new LevelProblem(folder, string.Empty, "zero level files: the folder holds no *.json file"));
            return [];
        }

        var levels = new List<LevelData>();
        foreach (var path in files)
        {
            var level = LevelFileParser.Parse(Path.GetFileName(path), File.ReadAllText(path), problems);
            if (level is not null)
            {
                levels.Add(level);
            }
        }

        return levels;
    }

    /// <summary>Loads the folder or throws with every problem, for start-up.</summary>
    public static IReadOnlyList<LevelData> LoadOrThrow(string folder)
    {
        var problems = new List<LevelProblem>();
        var levels = Load(folder, problems);
        return problems.Count == 0 ? levels : throw new LevelFileException(problems);
    }
}
