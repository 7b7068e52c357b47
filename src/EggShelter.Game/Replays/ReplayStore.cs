using System.Globalization;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Replays;

/// <summary>
/// The data folder's replays/: for each level its last attempt ("level-NN-last.json") and its best
/// win, the one that took the fewest frames ("level-NN-best.json"). Each file is written whole to a
/// temporary name and renamed, so a crash never leaves half a replay.
/// </summary>
public sealed class ReplayStore(string folder)
{
    public const string FolderName = "replays";

    public string Folder { get; } = folder;

    public static ReplayStore InDataFolder(string dataPath) => new(Path.Combine(dataPath, FolderName));

    public string LastPath(int level) => Path.Combine(Folder, Name(level, "last"));

    public string BestPath(int level) => Path.Combine(Folder, Name(level, "best"));

    /// <summary>Keeps the attempt as the level's last, and as its best when it is a win quicker than the best so far.</summary>
    public void Save(Replay replay, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            Directory.CreateDirectory(Folder);
            var text = ReplayFile.Write(replay);
            WriteWhole(LastPath(replay.Level), text);
            if (replay.Won && (Best(replay.Level) is not { } best || replay.Frames < best.Frames))
            {
                WriteWhole(BestPath(replay.Level), text);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay is a keepsake: failing to keep one must never stop the game.
            log.Write(LogLevel.Warning, $"The replay of level {replay.Level} was not kept: {e.Message}");
        }
    }

    public Replay? Last(int level) => TryRead(LastPath(level));

    public Replay? Best(int level) => TryRead(BestPath(level));

    private static Replay? TryRead(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return ReplayFile.Read(path);
        }
        catch (ReplayFileException)
        {
            return null;
        }
    }

    private static void WriteWhole(string path, string text)
    {
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }

    private static string Name(int level, string which) => string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-{which}.json");
}
