/*
 * Builds animator trigger names; the egg index is appended in culture-independent digits, so 3
 * gives "Win3".
 */
using System.Globalization;

namespace EggShelter.Game.Core.SceneContract;

public static class AnimatorTriggers
{
    public const string Fly = "Fly";

    public static string Win(int eggIndex) => "Win" + eggIndex.ToString(CultureInfo.InvariantCulture);
}
