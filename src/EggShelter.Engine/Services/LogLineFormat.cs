/*
 * Builds the text of one log line from a time, a level and a message, using the invariant culture
 * so that the machine's regional settings cannot change the timestamp.
 */
using System.Globalization;

namespace EggShelter.Engine.Services;

/// <summary>The shape of a log line: "yyyy-MM-dd HH:mm:ss.fff [INFO] message".</summary>
internal static class LogLineFormat
{
    public static string Format(DateTime time, LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd HH:mm:ss.fff} [{LevelName(level)}] {message}");

    /// <summary>
    /// A value outside the enum still gets a tag: (LogLevel)7 gives "7".
    /// </summary>
    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
