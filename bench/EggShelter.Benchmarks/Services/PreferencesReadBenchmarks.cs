using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Services;
using Microsoft.Data.Sqlite;

namespace EggShelter.Benchmarks.Services;

/// <summary>
/// The game reads keys every frame: a read of the SQLite store, served from its cache, must cost
/// what a read of the in-memory store costs (the baseline), with no allocation and no I/O. Asking
/// SQLite for the key each time shows what a read would cost without the cache.
/// </summary>
[MemoryDiagnoser]
public class PreferencesReadBenchmarks
{
    private string _folder = "";
    private SqlitePreferences _store = null!;
    private MemoryPreferences _memory = null!;
    private SqliteConnection _connection = null!;
    private SqliteCommand _select = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("eggshelter-bench-").FullName;
        var path = Path.Combine(_folder, "prefs.db");
        _store = new SqlitePreferences(path, new MemoryLogSink());
        _memory = new MemoryPreferences();
        for (var n = 0; n < 100; n++)
        {
            _store.SetInt("eggStatus" + n, n);
            _memory.SetInt("eggStatus" + n, n);
        }
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        _select = _connection.CreateCommand();
        _select.CommandText = "SELECT value FROM preferences WHERE key = $key";
        _select.Parameters.AddWithValue("$key", "eggStatus42");
        _select.Prepare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _select.Dispose();
        _connection.Dispose();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int SqlitePreferencesGetInt() => _store.GetInt("eggStatus42");

    [Benchmark(Baseline = true)]
    public int MemoryPreferencesGetInt() => _memory.GetInt("eggStatus42");

    [Benchmark]
    public long UncachedSqliteQuery() => (long)_select.ExecuteScalar()!;
}
