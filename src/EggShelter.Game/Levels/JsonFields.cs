/*
 * Wraps one JsonElement and hands out its fields as typed values, so that a whole level file can
 * be read in one pass and its problems shown together. The typed readers go through TryGet, which
 * notes the name as asked for and decides whether absence is a problem. Object and Objects make
 * nested readers that write to the same problem list. After a problem the readers return a
 * stand-by value, so a caller must look at the list before using the result. RejectUnknownFields
 * comes last, once the known fields have been asked for.
 */
using System.Numerics;
using System.Text.Json;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Levels;

/// <summary>
/// Reads the fields of one JSON object, recording a problem (with its path) for every missing,
/// mistyped, out-of-range or unknown field instead of stopping at the first.
/// </summary>
internal sealed class JsonFields
{
    /// <summary>
    /// Reads from its JsonDocument, which must stay undisposed while this reader is in use, unless
    /// the element was cloned.
    /// </summary>
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for, whether or not the object has them; compared ordinally, so "Radius" does
    /// not cover "radius".
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly List<LevelProblem> _problems;
    private readonly string _file;

    public JsonFields(JsonElement element, string file, string path, List<LevelProblem> problems)
    {
        _element = element;
        _file = file;
        Path = path;
        _problems = problems;
        // A non-object is reported once, here. TryGet then returns false without a word, so its
        // fields don't each add a "missing field" as well.
        if (element.ValueKind != JsonValueKind.Object)
        {
            Problem(path, $"must be an object, not {Describe(element)}");
        }
    }

    public string Path { get; }

    public bool IsObject => _element.ValueKind == JsonValueKind.Object;

    /// <summary>
    /// A null fallback makes the field required. On a missing, mistyped or out-of-range value the
    /// result is the fallback, or 0 without one. The fallback itself is not checked against min and
    /// max.
    /// </summary>
    public float Number(string name, float? fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!TryGet(name, fallback is null, out var value))
        {
            return fallback ?? 0f;
        }

        // TryGetSingle can succeed with infinity for a number too large for a float, such as 1e99,
        // so finiteness is tested separately.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            Problem(Child(name), $"must be a number, not {Describe(value)}");
            return fallback ?? 0f;
        }

        return InRange(name, number, min, max) ? number : fallback ?? 0f;
    }

    public int Integer(string name, int? fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, fallback is null, out var value))
        {
            return fallback ?? 0;
        }

        // TryGetInt32 refuses fractions such as 2.5 and numbers beyond the int range; both end in
        // the same message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            Problem(Child(name), $"must be a whole number, not {Describe(value)}");
            return fallback ?? 0;
        }

        return InRange(name, number, min, max) ? number : fallback ?? 0;
    }

    /// <summary>
    /// Null means absent or not a text; only in the first case does required decide whether a
    /// problem is recorded. An empty text is returned as it is.
    /// </summary>
    public string? Text(string name, bool required)
    {
        if (!TryGet(name, required, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Problem(Child(name), $"must be a text, not {Describe(value)}");
            return null;
        }

        return value.GetString();
    }

    public Vector2 Point(string name, Vector2? fallback, float limit = LevelLimits.Coordinate)
    {
        if (!TryGet(name, fallback is null, out var value))
        {
            return fallback ?? Vector2.Zero;
        }

        // A malformed point falls back just like a missing one, but ReadPoint has then recorded
        // why.
        return ReadPoint(value, Child(name), limit) ?? fallback ?? Vector2.Zero;
    }

    /// <summary>
    /// Has no required form: a flag left out, or given as null, quietly takes the fallback.
    /// </summary>
    public bool Flag(string name, bool fallback)
    {
        if (!TryGet(name, required: false, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Problem(Child(name), $"must be true or false, not {Describe(value)}");
            return fallback;
        }

        return value.GetBoolean();
    }

    /// <summary>A list of [x, y] points, each within ±<see cref="LevelLimits.Coordinate"/>, from <paramref name="minCount"/> to <paramref name="maxCount"/> of them.</summary>
    public List<Vector2> Points(string name, int minCount, int maxCount)
    {
        var points = new List<Vector2>();
        // A minimum of 0 makes the whole field optional; from 1 up its absence is a problem.
        if (!TryGet(name, required: minCount > 0, out var value))
        {
            return points;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Problem(Child(name), $"must be a list of [x, y] points, not {Describe(value)}");
            return points;
        }

        var count = value.GetArrayLength();
        // A wrong count doesn't stop the reading, so bad points in the list are reported too. The
        // returned list can therefore lie outside minCount and maxCount.
        if (count < minCount || count > maxCount)
        {
            var needs = count < minCount ? $"at least {minCount}" : $"at most {maxCount}";
            Problem(Child(name), $"value out of range: {count} points, {needs}");
        }

        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (ReadPoint(item, $"{Child(name)}[{i}]", LevelLimits.Coordinate) is { } point)
            {
                points.Add(point);
            }

            // Advances for rejected points as well, so places match the file. For [[1, 2], "a",
            // [3, 4]] the problem is at index 1 and the result holds two points.
            i++;
        }

        return points;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string name, Color fallback)
    {
        var text = Text(name, required: false);
        // Null covers a missing field and a value that is not a text; Text has already reported
        // the latter, so nothing is added here.
        if (text is null)
        {
            return fallback;
        }

        if (ColourText.TryParse(text, out var colour))
        {
            return colour;
        }

        Problem(Child(name), $"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", not \"{text}\"");
        return fallback;
    }

    /// <summary>The elements of an array of objects, each with its own field reader.</summary>
    public List<JsonFields> Objects(string name, bool required)
    {
        var list = new List<JsonFields>();
        if (!TryGet(name, required, out var value))
        {
            return list;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Problem(Child(name), $"must be a list, not {Describe(value)}");
            return list;
        }

        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // An element that is not an object still gets a reader, which records the problem and
            // answers with fallbacks. The list thus has one entry per array element, in file
            // order.
            list.Add(new JsonFields(item, _file, $"{Child(name)}[{i}]", _problems));
            i++;
        }

        return list;
    }

    /// <summary>Whether the object gives the field (null counts as not given); asking marks the field as known.</summary>
    public bool Has(string name)
    {
        _read.Add(name);
        return IsObject && _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// Null only when the field is absent or null. A value of another kind gives a reader whose
    /// IsObject is false.
    /// </summary>
    public JsonFields? Object(string name, bool required) =>
        TryGet(name, required, out var value) ? new JsonFields(value, _file, Child(name), _problems) : null;

    /// <summary>Records every field that no reader asked for.</summary>
    public void RejectUnknownFields()
    {
        if (!IsObject)
        {
            return;
        }

        // Must run after the last read of this object, since a field not yet asked for counts as
        // unknown. It looks at this level alone; nested readers need their own call.
        foreach (var property in _element.EnumerateObject())
        {
            if (!_read.Contains(property.Name))
            {
                Problem(Child(property.Name), "unknown field");
            }
        }
    }

    /// <summary>
    /// Takes the full path as place, not a bare field name, so callers with a name pass it through
    /// Child first.
    /// </summary>
    public void Problem(string place, string message) => _problems.Add(new LevelProblem(_file, place, message));

    /// <summary>
    /// Path is empty at the document's root, where a leading dot would be wrong: "timer" stays
    /// "timer", while under "guns[1]" the name "offset" gives "guns[1].offset".
    /// </summary>
    public string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// Returns null after recording one problem, so callers need not report again. The place comes
    /// in ready-made because a point may be a field or a list element.
    /// </summary>
    private Vector2? ReadPoint(JsonElement value, string place, float limit)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            Problem(place, $"must be a pair of numbers [x, y], not {Describe(value)}");
            return null;
        }

        var x = value[0];
        var y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number)
        {
            Problem(place, "must be a pair of numbers [x, y]");
            return null;
        }

        var point = new Vector2(x.GetSingle(), y.GetSingle());
        // The limit is inclusive and holds for each coordinate by itself: with limit 50, (50, -50)
        // passes and (50.5, 0) does not. A number too large for a float arrives as infinity and is
        // refused here.
        if (MathF.Abs(point.X) > limit || MathF.Abs(point.Y) > limit || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            Problem(place, $"value out of range: ({point.X}, {point.Y}) must lie within ±{limit}");
            return null;
        }

        return point;
    }

    private bool TryGet(string name, bool required, out JsonElement value)
    {
        // Marked before the lookup, so an optional field counts as known even when this object
        // leaves it out.
        _read.Add(name);
        value = default;
        if (!IsObject)
        {
            return false;
        }

        // An explicit null is treated as if the field were absent: an optional field falls back, a
        // required one is reported as missing.
        if (_element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        if (required)
        {
            Problem(Child(name), "missing field");
        }

        return false;
    }

    /// <summary>
    /// Both ends belong to the range: from 1 to 5 accepts 1 and 5. Failure records the problem, and
    /// the caller then picks the fallback.
    /// </summary>
    private bool InRange<T>(string name, T number, T min, T max)
        where T : IComparable<T>
    {
        if (number.CompareTo(min) >= 0 && number.CompareTo(max) <= 0)
        {
            return true;
        }

        Problem(Child(name), $"value out of range: {number} must be from {min} to {max}");
        return false;
    }

    /// <summary>
    /// Words the found value for the "must be …, not …" messages. Raw text shows a number as the
    /// file spells it, so 1e3 is not turned into 1000; a null element, as in a list, reads
    /// "nothing".
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
