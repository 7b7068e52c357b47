using System.Globalization;

namespace EggShelter.Game.Core.SceneContract;

/// <summary>Resources loaded by path; k is an egg index 0 to 4.</summary>
public static class ResourcePaths
{
    public const string Money = "Pre/Reward/money";
    public const string BurnedShell = "Pre/Emotions/burned1";

    public static string Egg(int k) => "Pre/Eggs/" + Digits(k);

    public static string Monster(int k) => "Pre/Monsters/" + Digits(k);

    public static string EggBigger(int k) => "Pre/EggBigger/" + Digits(k);

    public static string Emotion(string face) => "Pre/Emotions/" + face;

    /// <summary>The template of the monster that hatches from egg k.</summary>
    public static string MonsterTemplate(int k) => "Monsters/" + Digits(k);

    private static string Digits(int k) => k.ToString(CultureInfo.InvariantCulture);
}
