using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>The stars won on each level, kept in the store; a level's stars only ever go up.</summary>
public static class LevelStars
{
    public const int Max = 3;

    /// <summary>The stars won on level n (1-based); a damaged value reads as 0 to 3.</summary>
    public static int Of(int n) => Math.Clamp(Prefs.GetInt(PrefKeys.Stars(n), 0), 0, Max);

    /// <summary>Keeps <paramref name="stars"/> for level n when they beat what it has.</summary>
    public static void Raise(int n, int stars)
    {
        if (stars > Of(n))
        {
            Prefs.SetInt(PrefKeys.Stars(n), Math.Clamp(stars, 0, Max));
        }
    }

    /// <summary>Every star won on the game's levels.</summary>
    public static int Total()
    {
        var total = 0;
        for (var n = 1; n <= GameData.TotalLevels; n++)
        {
            total += Of(n);
        }

        return total;
    }

    /// <summary>The first level (1-based) that still has stars to win, or 0 when all are won.</summary>
    public static int FirstNotComplete()
    {
        for (var n = 1; n <= GameData.TotalLevels; n++)
        {
            if (Of(n) < Max)
            {
                return n;
            }
        }

        return 0;
    }
}
