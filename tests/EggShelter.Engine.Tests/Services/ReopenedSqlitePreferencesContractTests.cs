/*
 * Runs the preferences contract on SqlitePreferences with AfterWrites as the turning point: it
 * closes _store, and later reads go to _reopened. Both report to one log, which must still be
 * empty at the end.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

/// <summary>Reads come back from the file: the store is closed after the writes and opened again.</summary>
public sealed class ReopenedSqlitePreferencesContractTests : PreferencesContractTests, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly SqlitePreferences _store;
    private SqlitePreferences? _reopened;

    public ReopenedSqlitePreferencesContractTests()
    {
        _store = new SqlitePreferences(_folder.PathOf("prefs.db"), _log);
    }

    protected override IPreferences Store => _store;

    public void Dispose()
    {
        // AfterWrites may have disposed this store already; a repeated Dispose is allowed.
        _store.Dispose();
        _reopened?.Dispose();
        Assert.Empty(_log.Lines);
        _folder.Dispose();
    }

    protected override IPreferences AfterWrites()
    {
        _store.Dispose();
        // Opened once, so a second call returns the same store.
        return _reopened ??= new SqlitePreferences(_store.FilePath, _log);
    }
}
