/*
 * Wraps one JSON object and hands out its fields as typed values, adding problems to a list
 * instead of throwing. The typed readers go through TryGet, which notes the name as known and
 * decides whether absence is a problem; they then check type and range and return a fallback when
 * a check fails. Objects and Object create nested readers that share the same problem list and
 * extend the path. Call RejectUnknownFields after all fields have been read, since it reports
 * whatever was not asked for. Returned values alone don't reveal a failure; the problem list does.
 */
using System.Numerics;
using System.Text.Json;

namespace EggShelter.Game.Levels;

/// <summary>
/// Reads the fields of one JSON object, recording a problem (with its path) for every missing,
/// mistyped, out-of-range or unknown field instead of stopping at the first.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for so far, present or not; compared ordinally, so "Rotation" stays unknown when
    /// only "rotation" was read.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    /// <summary>
    /// Owned by the caller and shared with nested readers, so problems from the whole tree end up
    /// in one list.
    /// </summary>
    private readonly List<LevelProblem> _problems;
    private readonly string _file;

    public JsonFields(JsonElement element, string file, string path, List<LevelProblem> problems)
    {
        _element = element;
        _file = file;
        Path = path;
        _problems = problems;
        // A wrong type is reported once here; afterwards TryGet fails silently, so the reader
        // doesn't add a "missing field" for everything asked of it.
        if (element.ValueKind != JsonValueKind.Object)
        {
            Problem(path, $"must be an object, not {Describe(element)}");
        }
    }

    public string Path { get; }

    public bool IsObject => _element.ValueKind == JsonValueKind.Object;

    /// <summary>
    /// A null fallback makes the field required, and 0 then stands in for a missing or bad value so
    /// that reading can go on.
    /// </summary>
    public float Number(string name, float? fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!TryGet(name, fallback is null, out var value))
        {
            return fallback ?? 0f;
        }

        // The finite check catches a literal too large for a float, which can parse as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            Problem(Child(name), $"must be a number, not {Describe(value)}");
            return fallback ?? 0f;
        }

        // A value out of range is replaced by the fallback, not clamped to the nearest bound.
        return InRange(name, number, min, max) ? number : fallback ?? 0f;
    }

    public int Integer(string name, int? fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, fallback is null, out var value))
        {
            return fallback ?? 0;
        }

        // TryGetInt32 refuses fractions and overflow, so 2.5 and 3000000000 are both reported as
        // not whole numbers.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            Problem(Child(name), $"must be a whole number, not {Describe(value)}");
            return fallback ?? 0;
        }

        return InRange(name, number, min, max) ? number : fallback ?? 0;
    }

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

    /// <summary>
    /// The limit is inclusive and applies to both axes: with the default of 20, [20, -20] is
    /// accepted, while [20.5, 0] is reported and yields the fallback for the whole pair.
    /// </summary>
    public Vector2 Point(string name, Vector2? fallback, float limit = LevelLimits.Coordinate)
    {
        if (!TryGet(name, fallback is null, out var value))
        {
            return fallback ?? Vector2.Zero;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            Problem(Child(name), $"must be a pair of numbers [x, y], not {Describe(value)}");
            return fallback ?? Vector2.Zero;
        }

        var x = value[0];
        var y = value[1];
        // GetSingle throws on an element that is not a number, so both kinds are checked first.
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number)
        {
            Problem(Child(name), "must be a pair of numbers [x, y]");
            return fallback ?? Vector2.Zero;
        }

        var point = new Vector2(x.GetSingle(), y.GetSingle());
        if (MathF.Abs(point.X) > limit || MathF.Abs(point.Y) > limit || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            Problem(Child(name), $"value out of range: ({point.X}, {point.Y}) must lie within ±{limit}");
            return fallback ?? Vector2.Zero;
        }

        return point;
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
            // Elements that are not objects get a reader too, whose constructor reports them under
            // a path such as "terrain[2]", so list positions still match the file.
            list.Add(new JsonFields(item, _file, $"{Child(name)}[{i}]", _problems));
            i++;
        }

        return list;
    }

    /// <summary>
    /// Null means absent; a value of the wrong type still gives a reader, with IsObject false.
    /// </summary>
    public JsonFields? Object(string name, bool required) =>
        TryGet(name, required, out var value) ? new JsonFields(value, _file, Child(name), _problems) : null;

    /// <summary>Records every field that no reader asked for.</summary>
    public void RejectUnknownFields()
    {
        // EnumerateObject throws on anything but an object, and that problem was already recorded
        // by the constructor.
        if (!IsObject)
        {
            return;
        }

        foreach (var property in _element.EnumerateObject())
        {
            if (!_read.Contains(property.Name))
            {
                Problem(Child(property.Name), "unknown field");
            }
        }
    }

    public void Problem(string place, string message) => _problems.Add(new LevelProblem(_file, place, message));

    /// <summary>
    /// The root's path is empty, so its fields appear as "cloud", and those below as "cloud.guns".
    /// </summary>
    public string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private bool TryGet(string name, bool required, out JsonElement value)
    {
        // Noted before any check, so a null or mistyped field isn't also reported as unknown.
        _read.Add(name);
        value = default;
        if (!IsObject)
        {
            return false;
        }

        // An explicit null counts as absent: it is a problem when required and otherwise gives the
        // fallback.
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

    private bool InRange<T>(string name, T number, T min, T max)
        where T : IComparable<T>
    {
        // Both bounds are inclusive. Fallbacks don't pass through here, so a caller's default may
        // lie outside the range.
        if (number.CompareTo(min) >= 0 && number.CompareTo(max) <= 0)
        {
            return true;
        }

        Problem(Child(name), $"value out of range: {number} must be from {min} to {max}");
        return false;
    }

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
