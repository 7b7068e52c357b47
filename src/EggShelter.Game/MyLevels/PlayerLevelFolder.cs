using System.Globalization;
using System.Text.RegularExpressions;
using EggShelter.Game.Levels;

namespace EggShelter.Game.MyLevels;

/// <summary>
/// The player's own levels, in <c>levels/</c> under the data folder: a finished level is my-NN.json,
/// a draft my-NN.draft.json, numbered from 1 with the next free number. Nothing here ever erases a
/// level: a delete, and a file that a save replaces under another name, go to <c>trash/</c>. A level
/// from a share code or a dropped file is checked as the game's own files are, within the same
/// limits, and is added as one finished file or not at all.
/// </summary>
public sealed partial class PlayerLevelFolder
{
    public const string LevelsFolder = "levels";
    public const string TrashFolder = "trash";

    private const string DraftMark = ".draft";

    public PlayerLevelFolder(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        Root = Path.Combine(dataFolder, LevelsFolder);
        Trash = Path.Combine(dataFolder, TrashFolder);
    }

    public string Root { get; }

    public string Trash { get; }

    public static string FileName(int number, bool draft) =>
        string.Create(CultureInfo.InvariantCulture, $"my-{number:00}{(draft ? DraftMark : string.Empty)}.json");

    /// <summary>The number in a player level's file name (my-NN.json or my-NN.draft.json); null for any other name.</summary>
    public static int? NumberOf(string fileName)
    {
        var match = PlayerFileName().Match(fileName);
        return match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0 ? number : null;
    }

    /// <summary>The levels in number order; a file that fails its check is left where it is and named in <paramref name="problems"/>.</summary>
    public IReadOnlyList<PlayerLevel> List(List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var levels = new List<PlayerLevel>();
        foreach (var (path, number, draft) in Files())
        {
            if (LevelCatalog.ReadFile(path, problems) is { } level)
            {
                levels.Add(new PlayerLevel(path, number, draft, level));
            }
        }

        return [.. levels.OrderBy(l => l.Number).ThenBy(l => l.IsDraft)];
    }

    /// <summary>The lowest number no file of the folder uses, finished or draft.</summary>
    public int NextNumber()
    {
        var used = Files().Select(f => f.Number).ToHashSet();
        var n = 1;
        while (used.Contains(n))
        {
            n++;
        }

        return n;
    }

    public string PathOf(int number, bool draft) => Path.Combine(Root, FileName(number, draft));

    /// <summary>Writes the level as number <paramref name="number"/>, finished or a draft; the other form of that number, if any, goes to the trash.</summary>
    public string Save(LevelData level, int number, bool draft)
    {
        ArgumentNullException.ThrowIfNull(level);
        Directory.CreateDirectory(Root);
        var path = PathOf(number, draft);
        LevelFileWriter.Save(level with { File = Path.GetFileName(path) }, path);
        if (PathOf(number, !draft) is var other && File.Exists(other))
        {
            MoveToTrash(other);
        }

        return path;
    }

    /// <summary>Moves the level's file to the trash under a name no earlier one has; returns where it went.</summary>
    public string Delete(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return MoveToTrash(level.Path);
    }

    /// <summary>Adds the level a share code holds; null with the problems that refuse it, and then nothing is written.</summary>
    public PlayerLevel? AddShared(string code, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(code);
        return ShareCode.Decode(code, problems) is { } level ? Add(level) : null;
    }

    /// <summary>Adds a level file from anywhere, read and checked as check-levels reads the game's own; null with its problems otherwise.</summary>
    public PlayerLevel? AddFile(string path, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(problems);
        if (!File.Exists(path))
        {
            problems.Add(new LevelProblem(Path.GetFileName(path), string.Empty, "not a file: only a level file (.json) can be added"));
            return null;
        }

        return LevelCatalog.ReadFile(path, problems) is { } level ? Add(level) : null;
    }

    // Written as the share code's canonical text, so a pasted level is byte for byte the file share-code --decode writes.
    private PlayerLevel Add(LevelData level)
    {
        Directory.CreateDirectory(Root);
        var number = NextNumber();
        var path = PathOf(number, draft: false);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, ShareCode.CanonicalText(level));
            File.Move(temporary, path, overwrite: false);
        }
        finally
        {
            File.Delete(temporary);
        }

        return new PlayerLevel(path, number, IsDraft: false, level with { File = Path.GetFileName(path) });
    }

    private string MoveToTrash(string path)
    {
        Directory.CreateDirectory(Trash);
        var stem = Path.GetFileNameWithoutExtension(path);
        var target = Path.Combine(Trash, Path.GetFileName(path));
        for (var k = 2; Path.Exists(target); k++)
        {
            target = Path.Combine(Trash, string.Create(CultureInfo.InvariantCulture, $"{stem}-{k}.json"));
        }

        File.Move(path, target);
        return target;
    }

    private IEnumerable<(string Path, int Number, bool Draft)> Files()
    {
        if (!Directory.Exists(Root))
        {
            yield break;
        }

        foreach (var path in Directory.EnumerateFiles(Root))
        {
            var name = Path.GetFileName(path);
            if (NumberOf(name) is { } number)
            {
                yield return (path, number, name.EndsWith(DraftMark + ".json", StringComparison.Ordinal));
            }
        }
    }

    [GeneratedRegex(@"^my-([0-9]{2,6})(\.draft)?\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex PlayerFileName();
}
