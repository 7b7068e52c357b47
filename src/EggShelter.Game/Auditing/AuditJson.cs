/*
 * Turns a level's audit result, or the folder's summary, into the text of one JSON object. Both
 * public methods hand `JsonLine.Object` a callback that writes properties in a fixed order, and
 * private helpers cover arrays and values that may be null. No state is kept between calls.
 * Rounding happens only here, so the records passed in keep their full precision.
 */
using System.Text.Json;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Auditing;

/// <summary>The audit's JSON lines: one per level, then one summary; the fields are listed in docs/levels.md.</summary>
public static class AuditJson
{
    public static string Line(LevelAuditResult result) => JsonLine.Object(json =>
    {
        // Runs inside the callback, so a null result is caught when `JsonLine.Object` invokes it,
        // before any property is written.
        ArgumentNullException.ThrowIfNull(result);
        json.WriteNumber("level", result.Level);
        json.WriteString("name", result.Name);
        json.WriteNumber("drops", result.Drops);
        json.WriteBoolean("timed", result.Timed);
        json.WriteNumber("tries", result.Tries);
        // Four decimals: a share of 1/3 becomes 0.3333. The share must be finite, since
        // `Utf8JsonWriter` throws on NaN and infinity.
        json.WriteNumber("randomWinRate", Math.Round(result.RandomWinRate, 4));
        json.WriteNumber("skillCeiling", Math.Round(result.SkillCeiling, 4));
        // Null when the audit found no winning drop list; the key is still written.
        OptionalString(json, "best", result.Best);
        json.WriteStartArray("hazards");
        foreach (var hazard in result.Hazards)
        {
            json.WriteStartObject();
            // Counts from 0 in the level's hazard list, whereas `level` counts from 1.
            json.WriteNumber("index", hazard.Index);
            json.WriteString("kind", hazard.Kind);
            json.WriteNumber("changed", Math.Round(hazard.Changed, 4));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        // Null means the level has fewer than two drops; a measured rate of zero is still written
        // as 0.
        OptionalNumber(json, "lazyWin", result.LazyWin is { } lazy ? Math.Round(lazy, 4) : null);
        // Rounding as a double also removes float residue: 0.35f widens to 0.34999999..., and is
        // written as 0.35.
        OptionalNumber(json, "lazyX", result.LazyX is { } x ? Math.Round(x, 2) : null);
        json.WriteNumber("likeness", Math.Round(result.Likeness, 4));
        OptionalNumber(json, "likeLevel", result.LikeLevel);
        json.WriteBoolean("pillarHut", result.PillarHut);
        Strings(json, "introduces", result.Introduces);
        json.WriteStartObject("determinism");
        json.WriteNumber("lists", result.DeterminismLists);
        json.WriteNumber("seeds", result.DeterminismSeeds);
        // Counts drop lists whose outcome varied between seeds, so it ranges from 0 to `lists`,
        // not to `seeds`.
        json.WriteNumber("split", result.DeterminismSplit);
        json.WriteEndObject();
        Strings(json, "verdict", result.Verdict);
        json.WriteNumber("attempts", result.Attempts);
        // `FolderAudit` sets this from its clock as the level finishes, so it is time since the
        // audit began, not the level's own duration.
        json.WriteNumber("seconds", Math.Round(result.Seconds, 1));
    });

    public static string Summary(AuditSummary summary) => JsonLine.Object(json =>
    {
        ArgumentNullException.ThrowIfNull(summary);
        // Level lines lack this property, so a reader can tell the two shapes apart by it.
        json.WriteBoolean("summary", true);
        json.WriteNumber("levels", summary.Levels);
        json.WriteNumber("passed", summary.Passed);
        Numbers(json, "blockRandomWinRate", summary.BlockRandomWinRate);
        Numbers(json, "blockSkillCeiling", summary.BlockSkillCeiling);
        json.WriteNumber("pillarHuts", summary.PillarHuts);
        json.WriteStartObject("levelsPerKind");
        foreach (var (kind, count) in summary.LevelsPerKind)
        {
            json.WriteNumber(kind, count);
        }

        json.WriteEndObject();
        Strings(json, "verdict", summary.Verdict);
        json.WriteNumber("attempts", summary.Attempts);
        json.WriteNumber("workers", summary.Workers);
        json.WriteNumber("seconds", Math.Round(summary.Seconds, 1));
    });

    /// <summary>
    /// An empty sequence gives an empty array, not null; a value's position is all that ties it to
    /// its block.
    /// </summary>
    private static void Numbers(Utf8JsonWriter json, string name, IEnumerable<double> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
        {
            json.WriteNumberValue(Math.Round(value, 4));
        }

        json.WriteEndArray();
    }

    private static void Strings(Utf8JsonWriter json, string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
        {
            json.WriteStringValue(value);
        }

        json.WriteEndArray();
    }

    private static void OptionalString(Utf8JsonWriter json, string name, string? value)
    {
        if (value is null)
        {
            json.WriteNull(name);
        }
        else
        {
            json.WriteString(name, value);
        }
    }

    /// <summary>
    /// Integers widen to double on the way in, yet 3 is still written as 3.
    /// </summary>
    private static void OptionalNumber(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } number)
        {
            json.WriteNumber(name, number);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
