using EggShelter.Game.Auditing;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>A day's level: its date, its file text, its data, the audit that passed it and how many candidates were tried before it.</summary>
public sealed record DailyLevel(DateOnly Date, string Json, LevelData Level, LevelAuditResult Audit, int Candidates);
