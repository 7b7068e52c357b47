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
    Edit,
    ShareCode,
}
