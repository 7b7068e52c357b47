using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace EggShelter.Game.Levels;

/// <summary>
/// Writes JSON in the one layout level files use: two-space indents, one field per line, points
/// as [x, y] on one line, numbers in their shortest exact form, a newline at the end. A field may
/// name the value it is left out at, so defaults stay out of the file.
/// </summary>
public sealed class CanonicalJson
{
    private readonly StringBuilder _text;
    private readonly int _depth;
    private bool _empty = true;

    private CanonicalJson(StringBuilder text, int depth)
    {
        _text = text;
        _depth = depth;
    }

    /// <summary>The text of one object whose fields <paramref name="fields"/> writes in order.</summary>
    public static string Document(Action<CanonicalJson> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var text = new StringBuilder();
        WriteObject(text, 0, fields);
        return text.Append('\n').ToString();
    }

    public static string Format(float value) =>
        (value == 0f ? 0f : value).ToString(CultureInfo.InvariantCulture);

    public CanonicalJson Text(string name, string value, string? omitWhen = null) =>
        value == omitWhen ? this : Raw(name, Quoted(value));

    public CanonicalJson Number(string name, float value, float? omitWhen = null) =>
        value == omitWhen ? this : Raw(name, Format(value));

    public CanonicalJson Integer(string name, int value, int? omitWhen = null) =>
        value == omitWhen ? this : Raw(name, value.ToString(CultureInfo.InvariantCulture));

    public CanonicalJson Flag(string name, bool value, bool? omitWhen = null) =>
        value == omitWhen ? this : Raw(name, value ? "true" : "false");

    /// <summary>A list of points on one line: [[x, y], [x, y]].</summary>
    public CanonicalJson Points(string name, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return Raw(name, "[" + string.Join(", ", points.Select(p => $"[{Format(p.X)}, {Format(p.Y)}]")) + "]");
    }

    public CanonicalJson Point(string name, Vector2 value, Vector2? omitWhen = null) =>
        value == omitWhen ? this : Raw(name, $"[{Format(value.X)}, {Format(value.Y)}]");

    public CanonicalJson Object(string name, Action<CanonicalJson> fields)
    {
        Name(name);
        WriteObject(_text, _depth + 1, fields);
        return this;
    }

    /// <summary>Fields written only when <paramref name="value"/> is there.</summary>
    public CanonicalJson Optional<T>(T? value, Action<CanonicalJson, T> fields)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(fields);
        if (value is not null)
        {
            fields(this, value);
        }

        return this;
    }

    /// <summary>A list of objects; an empty list is written as [] unless it is left out.</summary>
    public CanonicalJson List<T>(string name, IReadOnlyList<T> items, Action<CanonicalJson, T> fields, bool omitWhenEmpty)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(fields);
        if (items.Count == 0)
        {
            return omitWhenEmpty ? this : Raw(name, "[]");
        }

        Name(name);
        _text.Append("[\n");
        for (var i = 0; i < items.Count; i++)
        {
            Indent(_depth + 2);
            var item = items[i];
            WriteObject(_text, _depth + 2, w => fields(w, item));
            _text.Append(i < items.Count - 1 ? ",\n" : "\n");
        }

        Indent(_depth + 1);
        _text.Append(']');
        return this;
    }

    private static void WriteObject(StringBuilder text, int depth, Action<CanonicalJson> fields)
    {
        var writer = new CanonicalJson(text, depth);
        text.Append('{');
        fields(writer);
        if (!writer._empty)
        {
            text.Append('\n');
            writer.Indent(depth);
        }

        text.Append('}');
    }

    private CanonicalJson Raw(string name, string value)
    {
        Name(name);
        _text.Append(value);
        return this;
    }

    private void Name(string name)
    {
        _text.Append(_empty ? "\n" : ",\n");
        _empty = false;
        Indent(_depth + 1);
        _text.Append(Quoted(name)).Append(": ");
    }

    // Escaped only where JSON must be: level files stay readable with any name in them.
    private static string Quoted(string text) =>
        $"\"{JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)}\"";

    private void Indent(int depth) => _text.Append(' ', depth * 2);
}
