using System.Globalization;

namespace EggShelter.CommandLine;

/// <summary>A drop list as typed: one world x per drop item, separated by commas ("-2.4,2.4,0,0").</summary>
public static class DropList
{
    /// <summary>The numbers of <paramref name="text"/>, or a <see cref="FormatException"/> naming the first that is not one.</summary>
    public static float[] Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(',');
        var drops = new float[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            var part = parts[k].Trim();
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out drops[k]) || !float.IsFinite(drops[k]))
            {
                throw new FormatException($"drops are numbers separated by commas; \"{part}\" (drop {k + 1}) is not a number.");
            }
        }

        return drops;
    }
}
