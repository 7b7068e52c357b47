/*
 * Severity passed with each log message; LogLineFormat turns it into the bracketed tag.
 */
namespace EggShelter.Engine.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
