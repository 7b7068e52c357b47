/*
 * Runs SqlitePreferences against a real file in a temp folder: exact round trips, caching, grouped
 * writes, locks held by others, closing and argument checks. xUnit builds a new instance for each
 * test, so no test sees another's folder or log. Because the store answers reads from its cache, a
 * test that must prove something was saved looks at the file through a second store or through
 * RawStore. The lock tests take BEGIN EXCLUSIVE on a RawStore connection after the store is open,
 * then compare what the store logs.
 */
using System.Diagnostics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens, reopened ones included, so the checks on the number of
    /// entries also prove that reopening logs nothing.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public static TheoryData<string, int> EdgeInts => new()
    {
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "zero", 0 },
    };

    /// <summary>
    /// The string is both the name of the case and the preference key it is stored under.
    /// </summary>
    public static TheoryData<string, float> EdgeFloats => new()
    {
        { "nan", float.NaN },
        { "negative zero", -0f },
        { "infinity", float.PositiveInfinity },
        { "negative infinity", float.NegativeInfinity },
        { "smallest", float.Epsilon },
        { "largest", float.MaxValue },
        { "tenth", 0.1f },
    };

    /// <summary>
    /// Quotes and SQL would break a statement built by joining strings, the nul would cut a text
    /// that ends at its first zero, and the date would change if the store guessed types from
    /// content.
    /// </summary>
    public static TheoryData<string> EdgeTexts =>
    [
        "",
        "进入关卡:12",
        "🥚 egg",
        "it's \"quoted\"",
        "'); DROP TABLE preferences; --",
        "two\nlines\0and a nul",
        "2024-05-06 07:08:09",
    ];

    private string StorePath => _folder.PathOf("prefs.db");

    [Theory]
    [MemberData(nameof(EdgeInts))]
    public void Ints_survive_reopening_exactly(string key, int value)
    {
        WriteAndClose(store => store.SetInt(key, value));

        // The fallback 12345 is none of the edge values, so a key that was lost fails the test;
        // with a fallback of 0 the "zero" case would pass without a stored row.
        using var reopened = Open();
        Assert.Equal(value, reopened.GetInt(key, 12345));
    }

    [Theory]
    [MemberData(nameof(EdgeFloats))]
    public void Floats_survive_reopening_bit_for_bit(string key, float value)
    {
        WriteAndClose(store => store.SetFloat(key, value));

        using var reopened = Open();
        // Compared as bits because -0f == 0f: a store that lost the sign would pass a comparison
        // by value, while the bits differ (int.MinValue against 0).
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 12345f)));
    }

    [Theory]
    [MemberData(nameof(EdgeTexts))]
    public void Texts_survive_reopening_exactly(string value)
    {
        WriteAndClose(store => store.SetString("text", value));

        using var reopened = Open();
        Assert.Equal(value, reopened.GetString("text", "absent"));
    }

    [Fact]
    public void Reads_come_from_the_cache_and_do_not_see_another_writer_until_reopened()
    {
        using var store = Open();
        store.SetInt("coin", 10);
        using (var other = RawStore.Open(StorePath))
        {
            // This changes a row only because SetInt has already written it to the file; an UPDATE
            // that matched nothing would leave 10 there and fail the last assertion.
            RawStore.Execute(other, "UPDATE preferences SET value = 99 WHERE key = 'coin'");
        }

        Assert.Equal(10, store.GetInt("coin"));
        using var reopened = Open();
        Assert.Equal(99, reopened.GetInt("coin"));
    }

    [Fact]
    public void Rows_edited_in_by_hand_in_another_shape_are_skipped_with_one_line_and_kept()
    {
        // Opening and closing the store once creates the preferences table that the INSERT below
        // needs.
        new SqlitePreferences(StorePath, _log).Dispose();
        using (var other = RawStore.Open(StorePath))
        {
            // Three rows are unreadable in different ways: a type the store does not know, text
            // where an int belongs, and 4294967296 (2 to the 32nd), which is above int.MaxValue
            // and would become 0 if simply cut to 32 bits. Only avaLv can be read.
            RawStore.Execute(other, "INSERT INTO preferences VALUES ('coin', 'money', 5), ('lv', 'int', 'three'), ('big', 'int', 4294967296), ('avaLv', 'int', 4)");
        }

        using (var store = Open())
        {
            Assert.Equal((false, false, false, 4), (store.HasKey("coin"), store.HasKey("lv"), store.HasKey("big"), store.GetInt("avaLv")));
            // A save after the skipping, to show that writing does not drop the unreadable rows: 4
            // inserted + 1 = 5, the count checked at the end.
            store.SetInt("eggIndex", 1);
        }

        var line = Assert.Single(_log.Entries);
        // One line covers all three rows, with the keys in alphabetical order and not in the order
        // they were inserted.
        Assert.Equal((LogLevel.Error, $"skipped 3 rows of the preferences store at {StorePath} that the game cannot read (\"big\", \"coin\", \"lv\"); they stay in the file"), line);
        using var check = RawStore.Open(StorePath);
        using var count = check.CreateCommand();
        count.CommandText = "SELECT count(*) FROM preferences";
        Assert.Equal(5L, count.ExecuteScalar());
    }

    [Fact]
    public void For_a_key_written_by_two_stores_the_last_write_wins()
    {
        // Both stores open before any write, so neither cache holds what the other writes later.
        // The last write of the first store must touch only coin: if it saved its whole cache,
        // eggIndex would go back from 2 to 1.
        using var first = Open();
        using var second = Open();

        first.SetInt("eggIndex", 1);
        second.SetInt("eggIndex", 2);
        first.SetInt("coin", 5);

        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("eggIndex"));
        Assert.Equal(5, reopened.GetInt("coin"));
    }

    // A purchase is a debit, an egg owned and its status: a process killed between them must leave none or all.
    [Fact]
    public void Writes_made_together_reach_the_file_in_one_transaction_after_the_last_of_them()
    {
        using var store = Open();

        store.WriteTogether(() =>
        {
            store.SetInt("coin", 0);
            store.SetInt("hasEgg1", 1);
            // Read on a separate connection, which sees only committed rows, so null shows that
            // the first two writes are still held back.
            Assert.Equal((null, null), (RawStore.ReadInt(StorePath, "coin"), RawStore.ReadInt(StorePath, "hasEgg1")));
            store.SetInt("eggStatus1", 2);
        });

        Assert.Equal((0L, 1L, 2L), (RawStore.ReadInt(StorePath, "coin"), RawStore.ReadInt(StorePath, "hasEgg1"), RawStore.ReadInt(StorePath, "eggStatus1")));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_value_and_is_retried_with_the_next_save()
    {
        using var store = new SqlitePreferences(StorePath, _log, TimeSpan.FromMilliseconds(50));
        using (var blocker = RawStore.Open(StorePath))
        {
            // Takes the lock at once, without a write of its own, so both saves below fail while
            // the store is already open.
            RawStore.Execute(blocker, "BEGIN EXCLUSIVE");
            store.SetInt("coin", 200);
            store.SetInt("avaLv", 3);
            Assert.Equal(200, store.GetInt("coin"));
            RawStore.Execute(blocker, "ROLLBACK");
        }
        // This save also carries coin and avaLv, kept from the failed ones. Two failures and one
        // success give just two log lines: one error when the trouble starts, one info when it
        // ends.
        store.SetInt("lv", 2);

        Assert.Collection(
            _log.Entries,
            entry => Assert.Equal((LogLevel.Error, $"could not save preferences to {StorePath} (database is locked); keeping them in memory and retrying until it can be written"), entry),
            entry => Assert.Equal((LogLevel.Info, $"saved the preferences kept in memory to {StorePath}; nothing was lost"), entry));
        using var reopened = Open();
        Assert.Equal((200, 3, 2), (reopened.GetInt("coin"), reopened.GetInt("avaLv"), reopened.GetInt("lv")));
    }

    [Fact]
    public void A_lock_held_by_another_connection_never_stops_the_frame_and_the_write_lands_once_the_lock_is_gone()
    {
        // Patient enough that a write waiting for the lock would show at once.
        var patience = TimeSpan.FromSeconds(30);
        using var store = new SqlitePreferences(StorePath, _log, patience);
        // The world gets the store as a service, so that its steps retry pending writes without
        // another Set call.
        using var world = new World(EngineServices.InMemory(store));
        var blocker = RawStore.Open(StorePath);
        RawStore.Execute(blocker, "BEGIN EXCLUSIVE");

        var frames = Stopwatch.StartNew();
        store.SetInt("coin", 200);
        for (var frame = 0; frame < 30; frame++)
        {
            world.Step(1f / 60f);
        }
        frames.Stop();

        // The limit is 30 s / 10 = 3 s: far more than 30 frames need, yet far less than a single
        // full wait for the lock.
        Assert.True(frames.Elapsed < patience / 10, $"a save and 30 frames took {frames.Elapsed} while the store was locked");
        Assert.Equal(200, store.GetInt("coin"));
        Assert.True(store.HasPendingWrites);
        // Reads through the connection that holds the lock, which need not wait for itself.
        Assert.Null(RawStore.ReadInt(StorePath, "coin", blocker));

        RawStore.Execute(blocker, "ROLLBACK");
        blocker.Dispose();
        world.Step(1f / 60f);

        Assert.False(store.HasPendingWrites);
        Assert.Equal(200L, RawStore.ReadInt(StorePath, "coin"));
        // Still two lines after 30 locked frames: a retry that fails again must not log again.
        Assert.Equal(2, _log.Entries.Count);
        Assert.Contains("keeping them in memory", _log.Lines[0]);
        Assert.Contains("nothing was lost", _log.Lines[1]);
    }

    [Fact]
    public void Closing_with_a_save_still_failing_reports_the_keys_it_loses()
    {
        // Declared with using, so the lock is held until after store.Dispose() below, which is the
        // call under test.
        using var blocker = RawStore.Open(StorePath);
        var store = new SqlitePreferences(StorePath, _log, TimeSpan.FromMilliseconds(50));
        RawStore.Execute(blocker, "BEGIN EXCLUSIVE");
        store.SetInt("coin", 200);

        store.Dispose();

        // Looks at the last entry because the failed SetInt has already logged one.
        Assert.Equal((LogLevel.Error, $"could not save preferences to {StorePath} before closing (database is locked); lost: coin"), _log.Entries[^1]);
    }

    [Fact]
    public void Closing_after_the_lock_is_gone_saves_what_was_kept_and_says_nothing_was_lost()
    {
        var store = new SqlitePreferences(StorePath, _log, TimeSpan.FromSeconds(30));
        using (var blocker = RawStore.Open(StorePath))
        {
            RawStore.Execute(blocker, "BEGIN EXCLUSIVE");
            store.SetInt("coin", 200);
            // No write or frame follows the release, which leaves the closing as the only chance
            // to save coin.
            RawStore.Execute(blocker, "ROLLBACK");
        }

        store.Dispose();

        Assert.Equal((LogLevel.Info, $"saved the preferences kept in memory to {StorePath}; nothing was lost"), _log.Entries[^1]);
        Assert.Equal(2, _log.Entries.Count);
        Assert.Equal(200L, RawStore.ReadInt(StorePath, "coin"));
    }

    [Fact]
    public void After_closing_reads_keep_working_and_writes_are_refused()
    {
        var store = Open();
        store.SetInt("coin", 3);

        store.Dispose();
        // The second call checks that disposing twice does no harm.
        store.Dispose();

        Assert.Equal(3, store.GetInt("coin"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("coin", 4));
    }

    [Fact]
    public void Opening_waits_for_another_process_that_is_opening_the_store_and_then_gives_up()
    {
        // Holding the lock file with FileShare.None plays the other process; the timeout of 50 ms
        // keeps the wait before giving up short.
        using var held = new FileStream(StorePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        var error = Assert.Throws<IOException>(() => new SqlitePreferences(StorePath, _log, TimeSpan.FromMilliseconds(50)));

        Assert.Contains(StorePath + ".lock", error.Message);
    }

    [Fact]
    public void The_folder_of_the_store_is_created()
    {
        var nested = _folder.PathOf(Path.Combine("a", "b", "prefs.db"));

        using (var store = new SqlitePreferences(nested, _log))
        {
            store.SetInt("coin", 1);
        }

        Assert.True(File.Exists(nested));
    }

    [Fact]
    public void Bad_arguments_are_refused_by_name()
    {
        // Assert.Throws wants the exact exception type, so an empty path must give a plain
        // ArgumentException and not the ArgumentNullException derived from it.
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => new SqlitePreferences(null!, _log)).ParamName);
        Assert.Equal("path", Assert.Throws<ArgumentException>(() => new SqlitePreferences("", _log)).ParamName);
        Assert.Equal("log", Assert.Throws<ArgumentNullException>(() => new SqlitePreferences(StorePath, null!)).ParamName);
        Assert.Equal("busyTimeout", Assert.Throws<ArgumentOutOfRangeException>(() => new SqlitePreferences(StorePath, _log, TimeSpan.Zero)).ParamName);
    }

    /// <summary>
    /// xUnit calls this after each test, once the test's own usings have closed the database; a
    /// file still open could make the delete fail on Windows.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private SqlitePreferences Open() => new(StorePath, _log);

    /// <summary>
    /// Closes the store before returning, so what the caller then reads from a reopened one comes
    /// from the file.
    /// </summary>
    private void WriteAndClose(Action<SqlitePreferences> write)
    {
        using var store = Open();
        write(store);
    }
}
