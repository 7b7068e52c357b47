using Microsoft.Data.Sqlite;

namespace EggShelter.Engine.Services;

/// <summary>
/// The preferences store in an SQLite file, with every key cached in memory: all keys are loaded
/// when the store opens and reads never touch the disk. Each Set is committed and synced before it
/// returns, so a process killed right after loses nothing.
/// </summary>
/// <remarks>
/// Several processes may share the file: their writes take turns and all land. Each process reads
/// from its own cache, which does not see another process's later writes; for a key written by
/// both, the last write wins. A damaged file is moved aside and the store starts from defaults.
/// Not thread-safe: the game touches the store from its logic thread only.
/// </remarks>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);

    private readonly MemoryPreferences _cache = new();
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly ILogSink _log;
    private readonly TimeSpan _busyTimeout;
    private readonly PreferencesDatabase _database;
    private bool _failing;
    private bool _disposed;

    public SqlitePreferences(string path, ILogSink log)
        : this(path, log, DefaultBusyTimeout)
    {
    }

    /// <param name="path">The store file; its folder is created if missing.</param>
    /// <param name="log">Receives the one line that reports a damaged file, and failed saves.</param>
    /// <param name="busyTimeout">How long to wait for another process that holds the file.</param>
    /// <exception cref="IOException">The file cannot be opened for a reason other than damage.</exception>
    public SqlitePreferences(string path, ILogSink log, TimeSpan busyTimeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(busyTimeout, TimeSpan.Zero);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _busyTimeout = busyTimeout;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (StoreOpenLock.Acquire(FilePath + ".lock", busyTimeout))
        {
            _database = OpenOrRecover();
        }
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public bool HasKey(string key) => _cache.HasKey(key);

    public void SetInt(string key, int value) => Save(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Save(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Save(key, PreferenceValue.Of(value));
    }

    /// <summary>Saves what earlier failed to save, then closes the file. Reads keep working.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_unsaved.Count > 0 && TrySaveUnsaved() is { } failure)
        {
            _log.Write(LogLevel.Error, $"could not save preferences to {FilePath} before closing ({SqliteErrors.Reason(failure)}); lost: {string.Join(", ", _unsaved)}");
        }
        _database.Dispose();
    }

    private PreferencesDatabase OpenOrRecover()
    {
        try
        {
            return OpenAndLoad();
        }
        catch (SqliteException damage) when (SqliteErrors.IsDamage(damage))
        {
            var movedTo = DamagedFileQuarantine.MoveAside(FilePath);
            _log.Write(LogLevel.Error, $"preferences store at {FilePath} is damaged ({SqliteErrors.Reason(damage)}); moved it to {movedTo} and starting from defaults");
            return OpenAndLoad();
        }
    }

    private PreferencesDatabase OpenAndLoad()
    {
        PreferencesDatabase? database = null;
        try
        {
            database = PreferencesDatabase.Open(FilePath, _busyTimeout);
            foreach (var (key, value) in database.ReadAll())
            {
                _cache.Set(key, value);
            }
            return database;
        }
        catch (SqliteException error) when (!SqliteErrors.IsDamage(error))
        {
            database?.Dispose();
            throw new IOException($"cannot open the preferences store at {FilePath}: {SqliteErrors.Reason(error)}", error);
        }
        catch
        {
            database?.Dispose();
            throw;
        }
    }

    private void Save(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.Set(key, value);
        _unsaved.Add(key);
        var failure = TrySaveUnsaved();
        if (failure is not null && !_failing)
        {
            _log.Write(LogLevel.Error, $"could not save preferences to {FilePath} ({SqliteErrors.Reason(failure)}); keeping them in memory and retrying on the next save");
        }
        else if (failure is null && _failing)
        {
            _log.Write(LogLevel.Info, $"saved the preferences kept in memory to {FilePath}; nothing was lost");
        }
        _failing = failure is not null;
    }

    // A failed save keeps its keys unsaved: their values stay in the cache and go with the next save.
    private SqliteException? TrySaveUnsaved()
    {
        try
        {
            _database.Write(_unsaved.Select(key => KeyValuePair.Create(key, _cache.Get(key))));
        }
        catch (SqliteException error)
        {
            return error;
        }
        _unsaved.Clear();
        return null;
    }
}
