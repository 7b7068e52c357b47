/*
 * Records attempts as replay files and checks that playing them again gives the same outcome on
 * the same frame. Record plays a level with the bot in a headless world that has a ReplayStore
 * among its services, and the store then gives back the last attempt and the best win. Those go to
 * SimulateCommand.PlayReplay directly, or by path through RunReplay, which captures exit code and
 * text. Each test has its own temporary folder, so it starts with an empty store.
 */
using System.Text.Json;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Replays;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Scanning the art folder is done once, on first use, and the catalog is shared by all the
    /// recordings.
    /// </summary>
    private static readonly Lazy<SpriteCatalog> Sprites = new(() => SpriteCatalog.Scan(GameContent.ArtFolder));

    private readonly string _folder = Directory.CreateTempSubdirectory("eggshelter-replays-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the folder is
    /// removed even when a check fails.
    /// </summary>
    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(1, true, 0f)]
    [InlineData(2, true, 0f)]
    [InlineData(7, false, 0f)]
    [InlineData(12, true, 0.75f)]
    [InlineData(23, false, 1.5f)]
    public void A_recorded_attempt_replayed_headless_ends_the_same_way_on_the_same_frame(int level, bool win, float hold)
    {
        var script = LevelScripts.For(level);
        // The hold replaces whatever time the script gives each drop, so one script serves for
        // several timings.
        var drops = (win ? script.win : script.loss).Select(x => x with { Time = hold }).ToList();
        var store = new ReplayStore(_folder);

        var outcome = Record(level, drops, store);
        var recorded = store.Last(level) ?? throw new InvalidOperationException("the attempt left no replay");
        // Recording leaves static state behind; without this reset the replay would not start as
        // the recording did.
        GameStatics.Reset();
        var replayed = SimulateCommand.PlayReplay(recorded);

        Assert.Equal(win, outcome.Won);
        Assert.Equal(win, recorded.Won);
        Assert.NotNull(replayed);
        Assert.Equal(recorded.Won, replayed.Won);
        Assert.Equal(recorded.Frames, replayed.Frames);
        Assert.Equal(drops.Count, recorded.Drops.Count);
        // A recorded time may be longer than the hold asked for, as the release falls on a frame,
        // but it must not be shorter.
        Assert.All(recorded.Drops, d => Assert.True(d.Seconds >= hold, $"a drop held {hold} s was recorded at {d.Seconds} s"));
        // The store was empty, so a best replay exists exactly when this one attempt was won.
        Assert.Equal(win, store.Best(level) is not null);
        // These bounds in bytes catch both a nearly empty file and one that grows with the frames
        // played instead of the drops made.
        Assert.InRange(new FileInfo(store.LastPath(level)).Length, 100, 1000);
    }

    [Fact]
    public void The_best_win_is_the_quickest_and_a_later_loss_only_replaces_the_last()
    {
        var script = LevelScripts.For(2);
        var store = new ReplayStore(_folder);

        // The order matters: a win held for 1 second, the quicker scripted win that must replace
        // it, a win held for 2 seconds that must not, and last a loss. Best should then still be
        // the second attempt and Last the fourth.
        Record(2, [.. script.win.Select(x => x with { Time = 1f })], store);
        var slow = store.Best(2)!;
        Record(2, script.win, store);
        var quick = store.Best(2)!;
        Record(2, [.. script.win.Select(x => x with { Time = 2f })], store);
        Record(2, script.loss, store);

        Assert.True(quick.Frames < slow.Frames);
        Assert.Equal(quick, store.Best(2), ReplayComparer);
        Assert.False(store.Last(2)!.Won);
    }

    [Fact]
    public void Simulate_replay_prints_the_outcome_beside_the_recorded_one_and_exits_1_when_they_differ()
    {
        var store = new ReplayStore(_folder);
        Record(1, [LevelScripts.For(1).win[0]], store);
        var path = store.LastPath(1);

        var same = RunReplay(path);
        var lie = Path.Combine(_folder, "lie.json");
        // Only the recorded outcome is changed. The drops and frames stay, so the replay still
        // wins and now disagrees with its file.
        File.WriteAllText(lie, File.ReadAllText(path).Replace("\"outcome\":\"win\"", "\"outcome\":\"loss\"", StringComparison.Ordinal));
        var differs = RunReplay(lie);

        // Exit code 0 means the replay agreed with its record, 1 that it was played but differed.
        // A file that cannot be played gives 2, as the refusal cases below show.
        Assert.Equal(0, same.Exit);
        using var json = JsonDocument.Parse(same.Output);
        Assert.Equal("win", json.RootElement.GetProperty("outcome").GetString());
        Assert.True(json.RootElement.GetProperty("same").GetBoolean());
        Assert.Equal(json.RootElement.GetProperty("recordedFrames").GetInt64(), json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(1, differs.Exit);
        Assert.Contains("\"same\":false", differs.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases go from text that cannot be parsed, through a foreign format and another version,
    /// to single bad values, and end with replays that are well formed but do not fit the game's
    /// levels.
    /// </summary>
    [Theory]
    [InlineData("", "empty, or not a plain file")]
    [InlineData("{\"format\":\"eggshelter-replay\",\"version\":1,", "damaged, not JSON")]
    [InlineData("{\"name\":\"First shelter\",\"dropItems\":[]}", "not an EggShelter replay")]
    [InlineData("{\"format\":\"eggshelter-replay\",\"version\":2,\"level\":1}", "a replay of version 2; this game plays version 1")]
    [InlineData("{\"format\":\"eggshelter-replay\",\"version\":1,\"level\":1,\"seed\":1,\"outcome\":\"draw\"}", "\"outcome\" must be \"win\" or \"loss\"")]
    [InlineData("{\"format\":\"eggshelter-replay\",\"version\":1,\"level\":1,\"seed\":1,\"outcome\":\"win\",\"frames\":9,\"drops\":[{\"x\":\"NaN\",\"y\":2,\"t\":0}]}", "drop 1: \"x\" must be a number")]
    [InlineData("{\"format\":\"eggshelter-replay\",\"version\":1,\"level\":1,\"seed\":1,\"outcome\":\"win\",\"frames\":9,\"drops\":[{\"x\":0,\"y\":2,\"t\":0},{\"x\":0,\"y\":2,\"t\":0}]}", "it drops 2 items, but level 1 has 1")]
    [InlineData("{\"format\":\"eggshelter-replay\",\"version\":1,\"level\":999,\"seed\":1,\"outcome\":\"win\",\"frames\":9,\"drops\":[{\"x\":0,\"y\":2,\"t\":0}]}", "there is no level 999")]
    public void A_damaged_or_foreign_replay_file_is_refused_with_one_clear_line(string text, string message)
    {
        var path = Path.Combine(_folder, "bad.json");
        File.WriteAllText(path, text);

        var result = RunReplay(path);

        Assert.Equal(2, result.Exit);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(result.Output);
    }

    [Fact]
    public void A_replay_file_too_large_a_folder_or_missing_is_refused_without_reading_it()
    {
        var large = Path.Combine(_folder, "large.json");
        // The padding alone is MaxBytes long, so with the text around it the file is just over the
        // limit.
        File.WriteAllText(large, "{\"format\":\"eggshelter-replay\"," + new string(' ', ReplayFile.MaxBytes) + "}");
        // A folder with a .json name passes for a replay by its path alone, so the refusal has to
        // come from what the path points to.
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "folder.json")).FullName;

        Assert.Contains("too large for a replay", RunReplay(large).Error, StringComparison.Ordinal);
        Assert.Contains("not a plain file", RunReplay(folder).Error, StringComparison.Ordinal);
        Assert.Contains("there is no such file", RunReplay(Path.Combine(_folder, "missing.json")).Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Replays count as equal when they are written as the same text, so two objects read
    /// separately can match. A null equals nothing, not even another null, so a missing best win
    /// fails the check. No hash function is given, so this comparer cannot serve a dictionary or a
    /// set.
    /// </summary>
    private static readonly IEqualityComparer<Replay?> ReplayComparer = EqualityComparer<Replay?>.Create(
        (a, b) => a is not null && b is not null && ReplayFile.Write(a) == ReplayFile.Write(b));

    private static (int Exit, string Output, string Error) RunReplay(string path)
    {
        GameStatics.Reset();
        using var output = new StringWriter();
        using var error = new StringWriter();
        var exit = SimulateCommand.RunReplay(path, output, error);
        GameStatics.Reset();
        return (exit, output.ToString(), error.ToString());
    }

    // As simulate plays an attempt, with the window's keeper of replays beside it.
    private static AttemptOutcome Record(int level, IReadOnlyList<TimedDrop> drops, ReplayStore store)
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        // The stored level counts from zero, so level 7 is stored as 6.
        prefs.SetInt(PrefKeys.Level, level - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        var services = EngineServices.InMemory(prefs, log, analytics);
        // The store must be among the services before the world is built and the scene loaded, so
        // that the recorder can find it when the attempt starts.
        services.Set(store);
        var data = LevelCatalog.LoadOneOrThrow(LevelCatalog.DefaultFolder, level, out var count)!;
        // Only the level being played gets a template built from its data; count tells the builder
        // how many levels the folder has.
        var templates = LevelTemplates.BuildOne(LevelCatalog.DefaultFolder, count, level, data);
        // The seed is fixed, so recording the same drops again gives the same attempt.
        using var world = new World(services, new WorldOptions { Seed = 1 });
        GameContent.InstallTemplates(world, templates, Sprites.Value);
        world.LoadSceneNow(SceneIndex.Game);
        var outcome = new LevelBot(new HeadlessHost(world), analytics, log).Play(level, drops);

        // The bot stops at the Win panel; the recorder has ended the attempt by then.
        return outcome;
    }
}
