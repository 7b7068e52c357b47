/*
 * Runs the game's real services on a temporary data folder and checks what survives damaged files,
 * locks held elsewhere, a second copy and failures at shutdown. A typical test prepares the
 * folder, opens the services, changes a preference and closes them. It then reads the store
 * through a new SqlitePreferences, so the value must have reached the disk, and searches the log
 * file for the expected lines. GameStatics is reset before and after each test because that state
 * is static and outlives the test instance, while the folder belongs to one instance.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Scenes;
using EggShelter.Hosting;
using Microsoft.Data.Sqlite;

namespace EggShelter.Game.Tests.Program;

/// <summary>The real services of a run on a data folder of the test's own, with the real SQLite store.</summary>
public sealed class GameServicesTests : IDisposable
{
    /// <summary>
    /// Handed to GameServices.Open. It is short because the tests that hold the database or its
    /// lock file do not let go while the services are running, so waiting longer would gain
    /// nothing.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(200);

    private readonly DataFolder _folder = new(Directory.CreateTempSubdirectory("eggshelter-services-").FullName, Product.Identity);
    /// <summary>
    /// Passed to GameServices.Open as its last argument. The shutdown test expects it to stay
    /// empty, since both of its failures must reach the log file instead.
    /// </summary>
    private readonly StringWriter _lastResort = new();

    public GameServicesTests() => GameStatics.Reset();

    private string Store => _folder.PreferencesFile;

    /// <summary>Each state, and the one line the game writes about it ({store} is the store's path).</summary>
    public static TheoryData<string, string> HostileStores => new()
    {
        { "store is a folder", "the preferences store at {store} is a folder, not a file; moved it to {store}.damaged-1 and starting from defaults" },
        { "lock file is a folder", "the lock file of the preferences store at {store}.lock is a folder, not a file; moved it to {store}.lock.damaged-1" },
        { "table of another shape", "preferences store at {store} is not in the game's shape (its table \"preferences\" has the columns name, amount instead of key (key), kind, value); moved it to {store}.damaged-1 and starting from defaults" },
        { "view in place of the table", "preferences store at {store} is not in the game's shape (\"preferences\" is a view, not a table); moved it to {store}.damaged-1 and starting from defaults" },
        { "trigger on the table", "preferences store at {store} is not in the game's shape (it holds a trigger \"forget_coins\"); moved it to {store}.damaged-1 and starting from defaults" },
        { "rows with NULL keys", "skipped 1 row of the preferences store at {store} that the game cannot read (a key of NULL); they stay in the file" },
        { "values of the wrong type", "skipped 2 rows of the preferences store at {store} that the game cannot read (\"avaLv\", \"coin\"); they stay in the file" },
    };

    [Theory]
    [MemberData(nameof(HostileStores))]
    public void A_hostile_store_is_moved_aside_or_skipped_with_one_line_and_the_game_starts_and_saves(string state, string line)
    {
        Prepare(state);

        // The block closes the services before the store is read again, so the coins must be saved
        // by then.
        using (var services = Open())
        {
            // With rethrowing on, a system that fails because of the damaged store fails the test
            // instead of only being logged.
            using var world = new World(services.Services, new WorldOptions { RethrowExceptions = true });
            GameContent.Install(world);
            world.LoadSceneNow(SceneIndex.Menu);
            new HeadlessHost(world).RunFrames(30);

            // None of the states leaves a readable level in the store, so 1 is the default.
            Assert.Equal(1, GameData.Instance.GetAvailableMaxLv());
            // GetCoin adds coins rather than reading them: from none, the store ends with 5. In
            // the state where the row 'coin' holds 'lots', the save also has to replace that
            // unreadable row.
            GameData.Instance.GetCoin(5);
        }

        var errors = File.ReadAllLines(_folder.LogFile).Where(l => l.Contains("[ERROR]", StringComparison.Ordinal)).ToList();
        // Assert.Single returns the one error line and fails on none or several, so a state may
        // not be reported twice. EndsWith leaves whatever the log puts before the message
        // unchecked.
        Assert.EndsWith(line.Replace("{store}", Store, StringComparison.Ordinal), Assert.Single(errors));
        using var reopened = new SqlitePreferences(Store, new MemoryLogSink());
        Assert.Equal(5, reopened.GetInt(PrefKeys.Coin));
    }

    /// <summary>
    /// Pairs each of the three places with each kind, which makes 12 cases. A kind added to
    /// NotAPlainFile.Kinds joins in without a change here.
    /// </summary>
    public static TheoryData<string, string> NotPlainFilesInTheDataFolder()
    {
        var cases = new TheoryData<string, string>();
        foreach (var place in new[] { "log", "analytics", "store" })
        {
            foreach (var kind in NotAPlainFile.Kinds)
            {
                cases.Add(place, kind);
            }
        }

        return cases;
    }

    /// <summary>
    /// Opening a pipe that has no partner, or reading /dev/zero to its end, would never return, so
    /// the test needs a time limit. xUnit applies Timeout to asynchronous tests, hence the Task.
    /// </summary>
    [Theory(Timeout = 60_000)]
    [MemberData(nameof(NotPlainFilesInTheDataFolder))]
    public async Task Something_other_than_a_plain_file_in_place_of_a_data_file_never_holds_the_start(string place, string kind)
    {
        var path = place switch { "log" => _folder.LogFile, "analytics" => _folder.AnalyticsFile, _ => Store };
        NotAPlainFile.Make(path, kind);

        // The work goes to a pool thread, since a blocked call on the test's own thread would keep
        // the limits from acting. WaitAsync gives up after 50 seconds, ahead of the theory's 60.
        await Task.Run(() =>
        {
            using var services = Open();
            services.Services.Prefs.SetInt(PrefKeys.Coin, 5);
            services.Services.Analytics.LogEvent("after");
        }).WaitAsync(TimeSpan.FromSeconds(50));

        var errors = LastLogLines().Where(l => l.Contains("[ERROR]", StringComparison.Ordinal)).ToList();
        // Size alone is no reason to move the log or the analytics file, but a huge file in place
        // of the store is moved aside like the other kinds.
        if (kind == NotAPlainFile.HugeSparseFile && place != "store")
        {
            // Only appended to, never read: kept as it is.
            Assert.Empty(errors);
            // 8L << 30 is 8 GiB, the length Make gave the file; appended lines can only make it
            // longer.
            Assert.True(new FileInfo(path).Length >= 8L << 30);
        }
        else
        {
            Assert.Contains($"moved it to {path}.damaged-1", Assert.Single(errors), StringComparison.Ordinal);
            // File.Exists is false for a folder, so a new file must have taken the place. A second
            // .damaged name would mean that the replacement had been moved aside too.
            Assert.True(File.Exists(path) && !File.Exists(path + ".damaged-2"));
        }

        using var reopened = new SqlitePreferences(Store, new MemoryLogSink());
        Assert.Equal(5, reopened.GetInt(PrefKeys.Coin));
    }

    [Fact]
    public void A_save_failing_at_shutdown_is_logged_before_the_log_closes_and_every_service_still_closes()
    {
        var services = Open();
        // Own hands the object over to be closed with the services, where its Dispose throws.
        services.Own(new FailingToClose());
        using var blocker = Connect();
        // Taken after Open, so the store opens normally and only later writes meet the lock. The
        // blocker lives until the end of the test, so the save at closing cannot succeed.
        Execute(blocker, "BEGIN EXCLUSIVE");
        // This call must not throw although the database is locked; the failure surfaces when the
        // services close and the log names the lost key.
        services.Services.Prefs.SetInt(PrefKeys.Coin, 200);

        services.Dispose();

        var lines = File.ReadAllLines(_folder.LogFile);
        // The last two lines show the order of closing: the owned object first, then the
        // preferences, with the log still open for both messages.
        Assert.EndsWith("could not close FailingToClose on shutdown: the pad is gone", lines[^2]);
        Assert.EndsWith($"could not save preferences to {Store} before closing (database is locked); lost: coin", lines[^1]);
        Assert.Throws<ObjectDisposedException>(() => services.Services.Prefs.SetInt(PrefKeys.Coin, 1));
        Assert.Throws<ObjectDisposedException>(() => services.Services.Analytics.LogEvent("after"));
        Assert.Throws<ObjectDisposedException>(() => services.Log.Write(LogLevel.Info, "after"));
        // Taking the folder's lock and giving it back shows that shutdown released it in spite of
        // the two failures.
        DataFolderLock.Acquire(_folder).Dispose();
        Assert.Empty(_lastResort.ToString());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_the_first_copy_s_progress_is_untouched()
    {
        using (var first = Open())
        {
            first.Services.Prefs.SetInt(PrefKeys.AvailableMaxLevel, 7);

            var refused = Assert.Throws<DataFolderInUseException>(Open);

            Assert.Contains($"another copy of EggShelter is already running with the data folder {_folder.Root}", refused.Message);
            // Written after the refusal, so the test also shows that the failed second copy left
            // the first one able to save.
            first.Services.Prefs.SetInt(PrefKeys.Coin, 30);
        }

        using var store = new SqlitePreferences(Store, new MemoryLogSink());
        Assert.Equal((7, 30), (store.GetInt(PrefKeys.AvailableMaxLevel), store.GetInt(PrefKeys.Coin)));
        // Once the first copy has closed, the same folder opens again.
        Open().Dispose();
    }

    [Fact]
    public async Task Opening_in_the_background_takes_the_folder_at_once_and_a_failed_open_lets_it_go()
    {
        // The folder is locked before this call returns its task, not later on the worker. That is
        // why the second call is expected to throw directly, without being awaited.
        var opening = GameServices.OpenInBackground(_folder, logToConsole: false, verbose: false);

        // Refused before any window could open, not once the worker gets to it.
        Assert.Throws<DataFolderInUseException>(() => { _ = GameServices.OpenInBackground(_folder, logToConsole: false, verbose: false); });
        using (var services = await opening)
        {
            services.Services.Prefs.SetInt(PrefKeys.Coin, 12);
        }

        // A plain file where the logs folder belongs makes the next opening fail after it has
        // asked for the folder, which is the case where the lock could be left behind.
        Directory.Delete(_folder.LogsFolder, recursive: true);
        File.WriteAllText(_folder.LogsFolder, "a file where the log's folder belongs");
        await Assert.ThrowsAnyAsync<IOException>(() => GameServices.OpenInBackground(_folder, logToConsole: false, verbose: false));
        File.Delete(_folder.LogsFolder);
        // This opens only if the failed attempt released the folder, and the 12 shows that the
        // store came through unchanged.
        using var again = Open();
        Assert.Equal(12, again.Services.Prefs.GetInt(PrefKeys.Coin));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_in_time_lets_the_game_play_from_defaults_and_leaves_the_file_alone()
    {
        using (var earlier = new SqlitePreferences(Store, new MemoryLogSink()))
        {
            earlier.SetInt(PrefKeys.AvailableMaxLevel, 9);
        }

        // FileShare.None plays another process busy with the store's lock file. It is declared
        // before the services and so released after they close, which keeps the store out of reach
        // for the whole run.
        using (var opening = new FileStream(Store + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        using (var services = Open())
        {
            // The game can still set values, but the 9 read back below proves that this 2 never
            // reached the file.
            services.Services.Prefs.SetInt(PrefKeys.AvailableMaxLevel, 2);
            Assert.Contains("playing from defaults this time, and saving nothing over it", File.ReadAllText(_folder.LogFile));
        }

        using var store = new SqlitePreferences(Store, new MemoryLogSink());
        Assert.Equal(9, store.GetInt(PrefKeys.AvailableMaxLevel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_whose_system_fails_to_close_still_leaves_the_store_saved_and_closed_and_the_log_written(bool rethrowing)
    {
        var services = Open();
        var world = new World(services.Services, new WorldOptions { RethrowExceptions = rethrowing });
        // The factory supplies the system, and the world disposes it when it closes, which is
        // where FailingSystem throws.
        world.GetSystem(_ => new FailingSystem());
        services.Services.Prefs.SetInt(PrefKeys.Coin, 300);

        // ShutDown takes tasks, so the finished world and services are wrapped.
        var shutDown = () => GameLauncher.ShutDown(Task.FromResult(world), Task.FromResult(services));

        // With rethrowing on, the failure leaves ShutDown as an InvalidOperationException;
        // otherwise it is only logged. The checks below hold for both, so the services must be
        // closed even while an exception is on its way out.
        if (rethrowing)
        {
            Assert.Throws<InvalidOperationException>(shutDown);
        }
        else
        {
            shutDown();
        }

        Assert.Contains(File.ReadAllLines(_folder.LogFile), l => l.Contains("Exception in disposing FailingSystem: System.IO.IOException: the speaker is gone", StringComparison.Ordinal));
        Assert.Throws<ObjectDisposedException>(() => services.Services.Prefs.SetInt(PrefKeys.Coin, 1));
        Assert.Throws<ObjectDisposedException>(() => services.Log.Write(LogLevel.Info, "after"));
        DataFolderLock.Acquire(_folder).Dispose();
        using var reopened = new SqlitePreferences(Store, new MemoryLogSink());
        Assert.Equal(300, reopened.GetInt(PrefKeys.Coin));
    }

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(_folder.Root, recursive: true);
    }

    // The log's last lines only: the log may sit after a huge sparse file that must not be read whole.
    private List<string> LastLogLines()
    {
        using var log = new FileStream(_folder.LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Math.Max keeps the start at 0 for a log shorter than 64 KiB, as seeking before the
        // beginning throws. In a longer log the first line returned may be cut.
        log.Seek(Math.Max(0, log.Length - 64 * 1024), SeekOrigin.Begin);
        using var reader = new StreamReader(log);
        return [.. reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    private GameServices Open() => GameServices.Open(_folder, logToConsole: false, withSound: false, Patience, _lastResort);

    /// <summary>
    /// Creates the database if it is missing, which Prepare relies on. Without pooling, disposing
    /// the connection really closes the file, so no lock or handle lingers into the rest of the
    /// test.
    /// </summary>
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Store, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Must run before the services open. The two folder states return early because they need no
    /// database, and SQLite could not open a folder as one.
    /// </summary>
    private void Prepare(string state)
    {
        switch (state)
        {
            case "store is a folder":
                Directory.CreateDirectory(Path.Combine(Store, "inside"));
                return;
            case "lock file is a folder":
                Directory.CreateDirectory(Store + ".lock");
                return;
        }

        using var connection = Connect();
        // Each script has one flaw. The view has the right column names, so only its type gives it
        // away. The NULL key needs a table without NOT NULL and WITHOUT ROWID, because SQLite then
        // accepts NULL in a text primary key. The readable eggIndex rows must not be counted,
        // which gives 1 and 2 skipped rows. A new entry in HostileStores needs a branch here.
        Execute(connection, state switch
        {
            "table of another shape" => "CREATE TABLE preferences (name TEXT, amount INT); INSERT INTO preferences VALUES ('coin', 3)",
            "view in place of the table" => "CREATE TABLE saved (k TEXT, v); CREATE VIEW preferences AS SELECT k AS key, 'int' AS kind, v AS value FROM saved",
            "trigger on the table" => "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT, value) WITHOUT ROWID; "
                + "CREATE TRIGGER forget_coins AFTER INSERT ON preferences BEGIN DELETE FROM preferences WHERE key = 'coin'; END",
            "rows with NULL keys" => "CREATE TABLE preferences (key TEXT PRIMARY KEY, kind TEXT, value); INSERT INTO preferences VALUES (NULL, 'int', 4), ('eggIndex', 'int', 1)",
            "values of the wrong type" => "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT, value) WITHOUT ROWID; "
                + "INSERT INTO preferences VALUES ('coin', 'int', 'lots'), ('avaLv', 'float', x'00'), ('eggIndex', 'int', 1)",
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, "no such state"),
        });
    }

    /// <summary>
    /// The type's name is part of the expected log line, so renaming it breaks the shutdown test.
    /// </summary>
    private sealed class FailingToClose : IDisposable
    {
        public void Dispose() => throw new IOException("the pad is gone");
    }

    /// <summary>
    /// Named in the expected log line too, like FailingToClose.
    /// </summary>
    private sealed class FailingSystem : IWorldSystem, IDisposable
    {
        public void Dispose() => throw new IOException("the speaker is gone");
    }
}
