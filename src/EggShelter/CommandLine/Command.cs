/*
 * Names each kind of run; CommandTable.For maps it to an entry.
 */
namespace EggShelter.CommandLine;

public enum Command
{
    Play,
    Help,
    ExportSounds,
    Simulate,
    CheckLevels,
    Solve,
    Soak,
    AuditLevels,
    GenerateLevel,
    Edit,
    ShareCode,
}
