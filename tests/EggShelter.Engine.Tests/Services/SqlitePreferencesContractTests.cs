/*
 * Runs the preferences contract on one SqlitePreferences that stays open throughout, as
 * AfterWrites is not overridden.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

/// <summary>Reads come back from the same open store, through its cache.</summary>
public sealed class SqlitePreferencesContractTests : PreferencesContractTests, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SqlitePreferences _store;

    public SqlitePreferencesContractTests()
    {
        _store = new SqlitePreferences(_folder.PathOf("prefs.db"), new MemoryLogSink());
    }

    protected override IPreferences Store => _store;

    public void Dispose()
    {
        // Closed before the folder goes, because on Windows an open database file would block the
        // deletion.
        _store.Dispose();
        _folder.Dispose();
    }
}
