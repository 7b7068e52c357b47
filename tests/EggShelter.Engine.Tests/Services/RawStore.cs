using Microsoft.Data.Sqlite;

namespace EggShelter.Engine.Tests.Services;

/// <summary>Direct SQLite access to a store file, to look at it or meddle with it from outside.</summary>
internal static class RawStore
{
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The value stored under an int key as another connection sees it, or null when there is none.</summary>
    /// <param name="through">A connection to read through (one holding a lock sees its own view); a fresh one if null.</param>
    public static long? ReadInt(string path, string key, SqliteConnection? through = null)
    {
        var connection = through ?? Open(path);
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() as long?;
        }
        finally
        {
            if (through is null)
            {
                connection.Dispose();
            }
        }
    }

    public static string IntegrityCheck(string path)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }
}
