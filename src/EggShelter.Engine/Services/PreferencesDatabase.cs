using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace EggShelter.Engine.Services;

/// <summary>
/// The preferences table in one SQLite file. WAL with full sync makes every committed write
/// survive a killed process or a power cut. Opening waits up to the busy timeout for another
/// process; a write waits only as long as it is told, so a frame never waits on a lock.
/// </summary>
internal sealed class PreferencesDatabase : IDisposable
{
    // kind is 'int', 'float' or 'text'. It is not a constraint: a row of another shape, edited in by
    // hand, is skipped on load rather than making the integrity check condemn the whole file.
    private const string CreateTable = """
        CREATE TABLE IF NOT EXISTS preferences (
            key TEXT PRIMARY KEY NOT NULL,
            kind TEXT,
            value
        ) WITHOUT ROWID
        """;

    private const string Upsert = """
        INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
        """;

    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _upsert;

    private PreferencesDatabase(SqliteConnection connection)
    {
        _connection = connection;
        Check(raw.sqlite3_prepare_v2(connection.Handle, Upsert, out _upsert));
    }

    /// <summary>Rows that <see cref="ReadAll"/> left out because the game cannot read them.</summary>
    public List<string> Skipped { get; } = [];

    /// <summary>Opens or creates the file; a damaged file fails with an error that <see cref="SqliteErrors.IsDamage"/> recognises.</summary>
    public static PreferencesDatabase Open(string path, TimeSpan busyTimeout)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be closed to be moved.
            Pooling = false,
            DefaultTimeout = (int)Math.Min(int.MaxValue, Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString());
        try
        {
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle, (int)Math.Min(int.MaxValue, busyTimeout.TotalMilliseconds));
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            CheckIntegrity(connection);
            CheckShape(connection);
            Execute(connection, CreateTable);
            return new PreferencesDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every readable row. Rows edited in by hand in another shape (a key that is not a text, a
    /// value of the wrong type) are left out and named in <see cref="Skipped"/>; they stay in the file.
    /// </summary>
    public List<KeyValuePair<string, PreferenceValue>> ReadAll()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = select.ExecuteReader();
        var rows = new List<KeyValuePair<string, PreferenceValue>>();
        Skipped.Clear();
        while (reader.Read())
        {
            var key = reader.GetValue(0);
            if (key is string text && Decode(reader.GetValue(1), reader.GetValue(2)) is { } value)
            {
                rows.Add(KeyValuePair.Create(text, value));
            }
            else
            {
                Skipped.Add(key is DBNull ? "a key of NULL" : $"\"{key}\"");
            }
        }
        return rows;
    }

    /// <summary>
    /// Writes all entries in one transaction, committed and synced before it returns. Waits at most
    /// <paramref name="patience"/> for another process's lock, then fails with "database is locked".
    /// </summary>
    /// <remarks>
    /// Straight through SQLite's own calls: the wrapper's commands retry a busy database for at least
    /// a second, and a frame must not wait that long.
    /// </remarks>
    public void Write(IEnumerable<KeyValuePair<string, PreferenceValue>> entries, TimeSpan patience)
    {
        var db = _connection.Handle!;
        raw.sqlite3_busy_timeout(db, (int)Math.Clamp(patience.TotalMilliseconds, 0, int.MaxValue));
        Check(raw.sqlite3_exec(db, "BEGIN IMMEDIATE"));
        try
        {
            foreach (var (key, value) in entries)
            {
                Bind(key, value);
                var step = raw.sqlite3_step(_upsert);
                raw.sqlite3_reset(_upsert);
                if (step != raw.SQLITE_DONE)
                {
                    Check(step);
                }
            }
            Check(raw.sqlite3_exec(db, "COMMIT"));
        }
        catch
        {
            raw.sqlite3_exec(db, "ROLLBACK");
            throw;
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }

    private void Bind(string key, PreferenceValue value)
    {
        raw.sqlite3_bind_text(_upsert, 1, key);
        raw.sqlite3_bind_text(_upsert, 2, KindName(value.Kind));
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                raw.sqlite3_bind_int64(_upsert, 3, value.Int);
                break;
            case PreferenceKind.Float when float.IsNaN(value.Float):
                // SQLite has no NaN: it is kept as NULL.
                raw.sqlite3_bind_null(_upsert, 3);
                break;
            case PreferenceKind.Float:
                raw.sqlite3_bind_double(_upsert, 3, value.Float);
                break;
            default:
                raw.sqlite3_bind_text(_upsert, 3, value.Text);
                break;
        }
    }

    private void Check(int code)
    {
        if (code != raw.SQLITE_OK)
        {
            throw new SqliteException(raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), code);
        }
    }

    // Only the shape this class creates may be written through: a view swallows writes, a trigger
    // can change or drop them, and a table of other columns fails every save.
    private static void CheckShape(SqliteConnection connection)
    {
        using var schema = connection.CreateCommand();
        schema.CommandText = "SELECT type, name FROM sqlite_schema WHERE type IN ('view', 'trigger') OR (type = 'table' AND name = 'preferences')";
        using (var reader = schema.ExecuteReader())
        {
            while (reader.Read())
            {
                switch (reader.GetString(0))
                {
                    case "view" when reader.GetString(1) == "preferences":
                        throw new StoreShapeException("\"preferences\" is a view, not a table");
                    case "trigger":
                        throw new StoreShapeException($"it holds a trigger \"{reader.GetString(1)}\"");
                }
            }
        }

        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT name, pk FROM pragma_table_info('preferences') ORDER BY cid";
        var found = new List<string>();
        using (var reader = columns.ExecuteReader())
        {
            while (reader.Read())
            {
                found.Add(reader.GetInt64(1) == 1 ? $"{reader.GetString(0)} (key)" : reader.GetString(0));
            }
        }
        if (found.Count > 0 && !found.SequenceEqual(["key (key)", "kind", "value"]))
        {
            throw new StoreShapeException($"its table \"preferences\" has the columns {string.Join(", ", found)} instead of key (key), kind, value");
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        if (check.ExecuteScalar() is not "ok")
        {
            throw new SqliteException("quick_check found damage", SqliteErrors.Corrupt);
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "text",
    };

    private static PreferenceValue? Decode(object kind, object stored) => (kind, stored) switch
    {
        ("int", long number) when number is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)number),
        ("float", double number) => PreferenceValue.Of((float)number),
        ("float", long number) => PreferenceValue.Of((float)number),
        ("float", DBNull) => PreferenceValue.Of(float.NaN),
        ("text", string text) => PreferenceValue.Of(text),
        _ => null,
    };
}
