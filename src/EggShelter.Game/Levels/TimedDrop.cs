using System.Globalization;

namespace EggShelter.Game.Levels;

/// <summary>
/// One planned drop: the world x the item is let go at, and how many seconds after it is ready to
/// drag. Written "x" or "x@t", the one form that simulate, solve, the audit and hints share.
/// </summary>
public readonly record struct TimedDrop(float X, float Time = 0f)
{
    /// <summary>The longest a drop may be held back: beyond it an attempt is a wait, not a play.</summary>
    public const float MaxTime = 60f;

    /// <summary>Reads "x" or "x@t"; null with the reason when the text is not such a drop.</summary>
    public static TimedDrop? TryParse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var at = text.IndexOf('@', StringComparison.Ordinal);
        var xText = (at < 0 ? text : text[..at]).Trim();
        if (!TryNumber(xText, out var x))
        {
            problem = $"\"{xText}\" is not a number";
            return null;
        }

        var time = 0f;
        if (at >= 0)
        {
            var timeText = text[(at + 1)..].Trim();
            if (!TryNumber(timeText, out time) || time < 0f || time > MaxTime)
            {
                problem = $"the time \"{timeText}\" is not a number of seconds from 0 to {MaxTime.ToString(CultureInfo.InvariantCulture)}";
                return null;
            }
        }

        problem = null;
        return new TimedDrop(x, time);
    }

    /// <summary>A list written as drops joined by commas, "x1,x2@t2,...".</summary>
    public static string Format(IEnumerable<TimedDrop> drops) => string.Join(',', drops);

    /// <summary>"x" when it is dropped at once, else "x@t"; both numbers in their shortest exact form.</summary>
    public override string ToString() => Time == 0f
        ? X.ToString("R", CultureInfo.InvariantCulture)
        : X.ToString("R", CultureInfo.InvariantCulture) + "@" + Time.ToString("R", CultureInfo.InvariantCulture);

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
