namespace EggShelter.Game.Core;

/// <summary>
/// How a win is scored: one star for saving the eggs, one for keeping every block on the field,
/// one for winning at the first try without a hint. Each star missed comes with its reason, in
/// words the Win panel shows.
/// </summary>
public static class StarRules
{
    public const string BlockLost = "A block fell off the field";
    public const string NotFirstTry = "Not won at the first try";
    public const string UsedHint = "Won with a hint";

    public static StarResult Score(int blocksLost, int attempt, bool usedHint)
    {
        var missing = new List<string>(2);
        if (blocksLost > 0)
        {
            missing.Add(BlockLost);
        }

        if (usedHint)
        {
            missing.Add(UsedHint);
        }
        else if (attempt > 1)
        {
            missing.Add(NotFirstTry);
        }

        return new StarResult(LevelStars.Max - missing.Count, missing);
    }
}
