using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace EggShelter.Engine.Services;

/// <summary>
/// Tells a damaged store file apart from a store that is only busy, locked or unreachable: only
/// damage may be moved aside, anything else would throw away a good file.
/// </summary>
internal static class SqliteErrors
{
    public const int Corrupt = 11;
    public const int NotADatabase = 26;

    public static bool IsDamage(SqliteException error) => error.SqliteErrorCode is Corrupt or NotADatabase;

    /// <summary>SQLite's own short words for the error, such as "database is locked".</summary>
    public static string Reason(SqliteException error) => raw.sqlite3_errstr(error.SqliteErrorCode).utf8_to_string();
}
