/*
 * Checks what SqlitePreferences does on opening a file it cannot use: move it aside, log one error
 * and start afresh. Damage puts a broken file at StorePath and returns its bytes, so the copy
 * moved aside can be compared byte for byte. The tests then open the store and look at the copy,
 * the log and the replacement. An empty file is the contrast: it counts as a new store.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class SqlitePreferencesRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Pairs a damage that Damage knows how to make with the SQLite error text expected in the log.
    /// A name without a case there ends up in its default arm, the broken page.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "random bytes", "file is not a database" },
        { "plain text", "file is not a database" },
        { "truncated store", "database disk image is malformed" },
        { "broken page that reads without error", "database disk image is malformed" },
    };

    private string StorePath => _folder.PathOf("prefs.db");

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_intact_reported_once_and_replaced_by_a_working_store(string damage, string reason)
    {
        var damaged = Damage(damage);

        using (var store = new SqlitePreferences(StorePath, _log))
        {
            // WholeStore writes coin0, so a store that salvaged rows from the truncated or broken
            // file would still have it.
            Assert.False(store.HasKey("coin0"));
            Assert.Equal(1, store.GetInt("avaLv", 1));
            store.SetInt("coin", 40);
        }

        var movedTo = StorePath + ".damaged-1";
        Assert.Equal(damaged, File.ReadAllBytes(movedTo));
        var line = Assert.Single(_log.Entries);
        Assert.Equal((LogLevel.Error, $"preferences store at {StorePath} is damaged ({reason}); moved it to {movedTo} and starting from defaults"), line);
        using var reopened = new SqlitePreferences(StorePath, _log);
        Assert.Equal(40, reopened.GetInt("coin"));
        // Reopening adds no second entry, since the replacement is sound.
        Assert.Single(_log.Entries);
        Assert.Equal("ok", RawStore.IntegrityCheck(StorePath));
    }

    [Fact]
    public void Earlier_damaged_copies_are_never_overwritten()
    {
        // With number 1 taken, the random bytes go to .damaged-2 and the plain text to .damaged-3.
        File.WriteAllText(StorePath + ".damaged-1", "kept from before");

        Damage("random bytes");
        // Opening is enough to move the file aside; disposing at once lets the next Damage call
        // replace the new store.
        new SqlitePreferences(StorePath, _log).Dispose();
        var second = Damage("plain text");
        new SqlitePreferences(StorePath, _log).Dispose();

        Assert.Equal("kept from before", File.ReadAllText(StorePath + ".damaged-1"));
        Assert.Equal(second, File.ReadAllBytes(StorePath + ".damaged-3"));
        Assert.EndsWith($"moved it to {StorePath}.damaged-3 and starting from defaults", _log.Lines[^1]);
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_not_damage()
    {
        // SQLite accepts a file of zero length as an empty database.
        File.WriteAllBytes(StorePath, []);

        using (var store = new SqlitePreferences(StorePath, _log))
        {
            store.SetInt("coin", 5);
        }

        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(StorePath + ".damaged-1"));
        using var reopened = new SqlitePreferences(StorePath, _log);
        Assert.Equal(5, reopened.GetInt("coin"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Returns the bytes of a sound store, closed before it is read. The 500 rows make the file
    /// span several pages, which the broken page case needs, and a separate log keeps this opening
    /// out of _log.
    /// </summary>
    private byte[] WholeStore()
    {
        using (var store = new SqlitePreferences(StorePath, new MemoryLogSink()))
        {
            for (var n = 0; n < 500; n++)
            {
                store.SetInt("coin" + n, n);
            }
        }
        return File.ReadAllBytes(StorePath);
    }

    private byte[] Damage(string damage)
    {
        byte[] bytes;
        switch (damage)
        {
            case "random bytes":
                bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run.
                new Random(20240506).NextBytes(bytes);
                break;
            case "plain text":
                bytes = "coin=200\navaLv=3\n"u8.ToArray();
                break;
            case "truncated store":
                var whole = WholeStore();
                // Half the file keeps its valid header but has fewer pages than the header
                // records, so SQLite calls it malformed rather than not a database.
                bytes = whole[..(whole.Length / 2)];
                break;
            default:
                // Zeroes the first cell offsets of the table's third page: a plain read still
                // returns rows, only an integrity check sees the damage.
                bytes = WholeStore();
                // SQLite stores the page size big-endian at offsets 16 and 17: bytes 0x10 and 0x00
                // give 4096.
                var pageSize = (bytes[16] << 8) | bytes[17];
                // With 4096-byte pages the third page starts at 8192. Skipping the 8 bytes of a
                // leaf page's header leads to 8200, where 4 bytes hold two cell offsets of 2 bytes
                // each.
                bytes.AsSpan((2 * pageSize) + 8, 4).Clear();
                break;
        }
        File.WriteAllBytes(StorePath, bytes);
        return bytes;
    }
}
