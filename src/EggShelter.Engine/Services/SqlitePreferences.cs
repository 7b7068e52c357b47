using Microsoft.Data.Sqlite;

namespace EggShelter.Engine.Services;

/// <summary>
/// The preferences store in an SQLite file, with every key cached in memory: all keys are loaded
/// when the store opens and reads never touch the disk. Each Set is committed and synced before it
/// returns, so a process killed right after loses nothing, unless another program holds the file
/// locked: then the write is kept in memory (one log line), tried again by every later Set and by
/// <see cref="RetryPendingWrites"/>, and lands as soon as the lock is gone. A Set never waits for a lock.
/// </summary>
/// <remarks>
/// Several processes may share the file: their writes take turns and all land. Each process reads
/// from its own cache, which does not see another process's later writes; for a key written by
/// both, the last write wins. A damaged file, a folder in its place or a file of another shape is
/// moved aside with one log line and the store starts from defaults; rows the game cannot read are
/// skipped with one log line. Not thread-safe: the game touches the store from its logic thread only.
/// </remarks>
public sealed class SqlitePreferences : IPreferences, IPendingWrites, IDisposable
{
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);

    private readonly MemoryPreferences _cache = new();
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly ILogSink _log;
    private readonly TimeSpan _busyTimeout;
    private readonly PreferencesDatabase _database;
    private bool _failing;
    private bool _disposed;
    private int _together;

    public SqlitePreferences(string path, ILogSink log)
        : this(path, log, DefaultBusyTimeout)
    {
    }

    /// <param name="path">The store file; its folder is created if missing.</param>
    /// <param name="log">Receives the one line that reports a damaged file, and failed saves.</param>
    /// <param name="busyTimeout">How long opening and closing wait for another process that holds the file.</param>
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
        var lockPath = FilePath + ".lock";
        MoveAsideIfNotFile(lockPath, "the lock file of the preferences store", string.Empty);
        using (StoreOpenLock.Acquire(lockPath, busyTimeout))
        {
            MoveAsideIfNotFile(FilePath, "the preferences store", " and starting from defaults");
            _database = OpenOrRecover();
        }
        if (_database.Skipped.Count > 0)
        {
            _log.Write(LogLevel.Error, $"skipped {_database.Skipped.Count} {(_database.Skipped.Count == 1 ? "row" : "rows")} of the preferences store at {FilePath} that the game cannot read ({string.Join(", ", _database.Skipped)}); they stay in the file");
        }
    }

    public string FilePath { get; }

    public bool HasPendingWrites => _unsaved.Count > 0 && !_disposed && _together == 0;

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

    public PreferenceKind? KindOf(string key) => _cache.KindOf(key);

    /// <summary>The writes made inside are saved once, at the end, in one transaction; a nested call joins the outer one.</summary>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _together++;
        try
        {
            writes();
        }
        finally
        {
            _together--;
            if (_together == 0 && _unsaved.Count > 0 && !_disposed)
            {
                SaveUnsaved();
            }
        }
    }

    public void RetryPendingWrites()
    {
        if (HasPendingWrites)
        {
            SaveUnsaved();
        }
    }

    /// <summary>Saves what earlier failed to save, waiting up to the busy timeout, then closes the file. Reads keep working.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_unsaved.Count > 0)
        {
            if (TrySaveUnsaved(_busyTimeout) is { } failure)
            {
                _log.Write(LogLevel.Error, $"could not save preferences to {FilePath} before closing ({SqliteErrors.Reason(failure)}); lost: {string.Join(", ", _unsaved)}");
            }
            else
            {
                ReportSavedAfterFailing();
            }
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
        catch (StoreShapeException shape)
        {
            var movedTo = DamagedFileQuarantine.MoveAside(FilePath);
            _log.Write(LogLevel.Error, $"preferences store at {FilePath} is not in the game's shape ({shape.Message}); moved it to {movedTo} and starting from defaults");
            return OpenAndLoad();
        }
    }

    // A folder where a file belongs (made by hand or by a tool gone wrong) would stop the game at every start, a pipe would hold it.
    private void MoveAsideIfNotFile(string path, string what, string consequence)
    {
        if (PlainFile.IsSomethingElse(path))
        {
            var kind = Directory.Exists(path) ? "a folder" : "a pipe, device or socket";
            var movedTo = DamagedFileQuarantine.MoveAside(path);
            _log.Write(LogLevel.Error, $"{what} at {path} is {kind}, not a file; moved it to {movedTo}{consequence}");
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
        if (_together == 0)
        {
            SaveUnsaved();
        }
    }

    private void SaveUnsaved()
    {
        var failure = TrySaveUnsaved(TimeSpan.Zero);
        if (failure is not null && !_failing)
        {
            _log.Write(LogLevel.Error, $"could not save preferences to {FilePath} ({SqliteErrors.Reason(failure)}); keeping them in memory and retrying until it can be written");
        }
        else if (failure is null)
        {
            ReportSavedAfterFailing();
        }
        _failing = failure is not null;
    }

    private void ReportSavedAfterFailing()
    {
        if (_failing)
        {
            _log.Write(LogLevel.Info, $"saved the preferences kept in memory to {FilePath}; nothing was lost");
            _failing = false;
        }
    }

    // A failed save keeps its keys unsaved: their values stay in the cache and go with the next save.
    private SqliteException? TrySaveUnsaved(TimeSpan patience)
    {
        try
        {
            _database.Write(_unsaved.Select(key => KeyValuePair.Create(key, _cache.Get(key))), patience);
        }
        catch (SqliteException error)
        {
            return error;
        }
        _unsaved.Clear();
        return null;
    }
}
