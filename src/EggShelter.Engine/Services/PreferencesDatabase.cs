using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace EggShelter.Engine.Services;

/// <summary>
/// The preferences table in one SQLite file. WAL with full sync makes every committed write
/// survive a killed process or a power cut; the busy timeout lets two game processes take turns.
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
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key = new() { ParameterName = "$key" };
    private readonly SqliteParameter _kind = new() { ParameterName = "$kind" };
    private readonly SqliteParameter _value = new() { ParameterName = "$value" };

    private PreferencesDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = Upsert;
        _upsert.Parameters.Add(_key);
        _upsert.Parameters.Add(_kind);
        _upsert.Parameters.Add(_value);
    }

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
            Execute(connection, CreateTable);
            return new PreferencesDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Every readable row; rows edited in by hand in another shape are skipped, and kept in the file.</summary>
    public List<KeyValuePair<string, PreferenceValue>> ReadAll()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = select.ExecuteReader();
        var rows = new List<KeyValuePair<string, PreferenceValue>>();
        while (reader.Read())
        {
            if (Decode(reader.GetValue(1), reader.GetValue(2)) is { } value)
            {
                rows.Add(KeyValuePair.Create(reader.GetString(0), value));
            }
        }
        return rows;
    }

    /// <summary>Writes all entries in one transaction, committed and synced before it returns.</summary>
    public void Write(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        foreach (var (key, value) in entries)
        {
            _key.Value = key;
            _kind.Value = KindName(value.Kind);
            _value.Value = Encode(value);
            _upsert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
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

    // SQLite has no NaN: it is kept as NULL.
    private static object Encode(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => (long)value.Int,
        PreferenceKind.Float when float.IsNaN(value.Float) => DBNull.Value,
        PreferenceKind.Float => (double)value.Float,
        _ => value.Text,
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
