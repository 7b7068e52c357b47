using EggShelter.CommandLine;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Replays;
using EggShelter.Game.Scenes;

namespace EggShelter.Hosting;

/// <summary>simulate --level N --drop X1,X2@T2,... (or --batch FILE): attempts played headless, one JSON line each.</summary>
internal static class SimulateCommand
{
    // Read once per process: a batch plays hundreds of attempts over the same files.
    private static readonly Lazy<SpriteCatalog> Sprites = new(() => SpriteCatalog.Scan(GameContent.ArtFolder));

    // The game's own level last read; an attempt reads only the file of the level it plays.
    private static (int Number, LevelData? Level, int Count)? _ownLevel;

    public static int Run(int level, IReadOnlyList<TimedDrop> drops, int seed, TextWriter output, TextWriter error, string? levelsFolder = null)
    {
        var items = DropItemCount(level, error, levelsFolder);
        if (items is null)
        {
            return Program.ExitUsage;
        }

        var problem = CountProblem(level, items.Value, drops.Count);
        if (problem is not null)
        {
            error.WriteLine($"EggShelter: {problem}");
            return Program.ExitUsage;
        }

        try
        {
            output.WriteLine(Json(Play(level, drops, seed, levelsFolder)));
            return 0;
        }
        catch (DropOutsideFieldException e)
        {
            error.WriteLine($"EggShelter: {e.Message}");
            return Program.ExitUsage;
        }
    }

    /// <summary>
    /// simulate --batch FILE: one drop list per line ("X1,X2@T2,..."), each played afresh and answered
    /// with one JSON line as soon as it ends, so "-" (standard input) serves as a worker's pipe. A line
    /// may start with "level N" and "seed S" to play another level of the same folder or under another
    /// seed. A bad line is answered with {"line":K,"error":...} and the rest still play; the exit code
    /// is then 2.
    /// </summary>
    /// <summary>The longest batch line read; the rest of a longer one is skipped.</summary>
    public const int MaxBatchLine = 65_536;

    public static int RunBatch(int level, TextReader input, int seed, TextWriter output, TextWriter error, string? levelsFolder = null)
    {
        if (DropItemCount(level, error, levelsFolder) is null)
        {
            return Program.ExitUsage;
        }

        var exit = 0;
        var number = 0;
        var lines = new BoundedLineReader(input, MaxBatchLine);
        for (var line = lines.ReadLine(out var tooLong); line is not null; line = lines.ReadLine(out tooLong))
        {
            number++;
            if (string.IsNullOrWhiteSpace(line) && !tooLong)
            {
                continue;
            }

            string? problem;
            try
            {
                if (tooLong)
                {
                    throw new UsageException($"the line is longer than {MaxBatchLine} characters; a drop list is far shorter");
                }

                var attempt = BatchLine.Parse(line, level, seed);
                var items = DropItemCount(attempt.Level, TextWriter.Null, levelsFolder);
                problem = items is null
                    ? $"there is no level {attempt.Level} to play"
                    : CountProblem(attempt.Level, items.Value, attempt.Drops.Count);
                if (problem is null)
                {
                    GameStatics.Reset();
                    output.WriteLine(Json(Play(attempt.Level, attempt.Drops, attempt.Seed, levelsFolder)));
                    output.Flush();
                    continue;
                }
            }
            catch (Exception e) when (e is UsageException or DropOutsideFieldException)
            {
                problem = e.Message;
            }

            error.WriteLine($"EggShelter: line {number}: {problem}");
            output.WriteLine(JsonLine.Object(json =>
            {
                json.WriteNumber("line", number);
                json.WriteString("error", problem);
            }));
            output.Flush();
            exit = Program.ExitUsage;
        }

        return exit;
    }

    private static int? DropItemCount(int level, TextWriter error, string? levelsFolder = null)
    {
        var (data, count) = LevelOf(level, levelsFolder);
        if (data is not null)
        {
            return data.DropItems.Count;
        }

        error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {count}.");
        return null;
    }

    // Every name in the folder is checked, but only the played level's file is read and checked.
    // The game's own folder is read once; another (a level made in the editor, the audit's
    // variants) is read afresh at each attempt, so an edited file is never played stale.
    private static (LevelData? Level, int Count) LevelOf(int number, string? levelsFolder)
    {
        if (levelsFolder is not null)
        {
            return (LevelCatalog.LoadOneOrThrow(levelsFolder, number, out var count), count);
        }

        if (_ownLevel is not { } own || own.Number != number)
        {
            var level = LevelCatalog.LoadOneOrThrow(LevelCatalog.DefaultFolder, number, out var count);
            _ownLevel = own = (number, level, count);
        }

        return (own.Level, own.Count);
    }

    private static string? CountProblem(int level, int items, int drops)
    {
        if (drops == items)
        {
            return null;
        }

        var plural = items == 1 ? "drop item, so --drop needs 1 drop" : $"drop items, so --drop needs {items} drops";
        return $"level {level} has {items} {plural}, not {drops}.";
    }

    private static string Json(AttemptOutcome outcome) => JsonLine.Object(json =>
    {
        json.WriteNumber("level", outcome.Level);
        json.WriteString("outcome", outcome.Won ? "win" : "loss");
        json.WriteString("reason", outcome.Reason);
        json.WriteNumber("frames", outcome.Frames);
        json.WriteNumber("seconds", Math.Round(outcome.Seconds, 2));
    });

    /// <summary>Plays on a store of its own, so a simulation never touches the player's save.</summary>
    public static AttemptOutcome Play(int level, IReadOnlyList<TimedDrop> drops, int seed, string? levelsFolder = null)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, level - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        var services = EngineServices.InMemory(prefs, log, analytics);
        var (data, count) = LevelOf(level, levelsFolder);
        var templates = LevelTemplates.BuildOne(levelsFolder ?? LevelCatalog.DefaultFolder, count, level,
            data ?? throw new ArgumentOutOfRangeException(nameof(level), level, $"There is no level {level}; the levels are 1 to {count}."));
        using var world = new World(services, new WorldOptions { Seed = seed, Presentation = false });
        GameContent.InstallTemplates(world, templates, Sprites.Value);
        world.LoadSceneNow(SceneIndex.Game);
        return new LevelBot(new HeadlessHost(world), analytics, log).Play(level, drops);
    }

    /// <summary>
    /// simulate --replay FILE: plays a recorded attempt with its own level, seed and drops and prints
    /// how it ended beside how it ended when recorded; exit 1 when the two differ. A file that is not
    /// a replay, or a replay of another version of the level, is refused with one line.
    /// </summary>
    public static int RunReplay(string path, TextWriter output, TextWriter error, string? levelsFolder = null)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Read(path);
        }
        catch (ReplayFileException e)
        {
            error.WriteLine($"EggShelter: refused the replay {e.Message}");
            return Program.ExitUsage;
        }

        var items = DropItemCount(replay.Level, error, levelsFolder);
        if (items is null)
        {
            return Program.ExitUsage;
        }

        if (items != replay.Drops.Count)
        {
            error.WriteLine($"EggShelter: refused the replay {Path.GetFileName(path)}: it drops {replay.Drops.Count} items, but level {replay.Level} has {items}; it was recorded on another version of the level.");
            return Program.ExitUsage;
        }

        var played = PlayReplay(replay, levelsFolder);
        var same = played is not null && played.Won == replay.Won;
        output.WriteLine(JsonLine.Object(json =>
        {
            json.WriteNumber("level", replay.Level);
            json.WriteString("outcome", played is null ? "none" : played.Won ? "win" : "loss");
            json.WriteNumber("frames", played?.Frames ?? 0);
            json.WriteString("recordedOutcome", replay.Won ? "win" : "loss");
            json.WriteNumber("recordedFrames", replay.Frames);
            json.WriteBoolean("same", same);
        }));
        return same ? 0 : Program.ExitBadContent;
    }

    /// <summary>Plays a replay headless on a store of its own; how it ended, or null if it did not end in time.</summary>
    public static Replay? PlayReplay(Replay replay, string? levelsFolder = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, replay.Level - 1);
        var services = EngineServices.InMemory(prefs);
        var (data, count) = LevelOf(replay.Level, levelsFolder);
        var templates = LevelTemplates.BuildOne(levelsFolder ?? LevelCatalog.DefaultFolder, count, replay.Level,
            data ?? throw new ArgumentOutOfRangeException(nameof(replay), replay.Level, $"There is no level {replay.Level}; the levels are 1 to {count}."));
        using var world = new World(services, new WorldOptions { Seed = replay.Seed, Presentation = false });
        GameContent.InstallTemplates(world, templates, Sprites.Value);
        var session = ReplaySession.Of(world);
        session.Queue(replay);
        world.LoadSceneNow(SceneIndex.Game);
        var host = new HeadlessHost(world);
        var maxFrames = (long)(LevelBot.MaxSeconds / host.FrameTime);
        for (var frame = 0L; frame < maxFrames && session.Result is null; frame++)
        {
            host.StepFrame();
        }

        return session.Result;
    }

    public static AttemptOutcome Play(int level, IReadOnlyList<float> drops, int seed, string? levelsFolder = null) =>
        Play(level, drops.Select(x => new TimedDrop(x)).ToList(), seed, levelsFolder);
}
