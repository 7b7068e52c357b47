using Microsoft.Data.Sqlite;

namespace EggShelter.Engine.Services;

/// <summary>
/// Tells a damaged store file apart from a store that is only busy, locked or unreachable: only
/// damage may be moved aside, anything else would throw away a good file.
/// </summary>
internal static class StoreDamage
{
    public const int Corrupt = 11;
    public const int NotADatabase = 26;

    public static string? Describe(SqliteException error) => error.SqliteErrorCode switch
    {
        NotADatabase => "not a database",
        Corrupt => "database disk image is malformed",
        _ => null,
    };
}
