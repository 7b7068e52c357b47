using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Levels;

namespace EggShelter.Game.MyLevels;

/// <summary>
/// The stars won on a player's level, kept under a key of its own made from the level's content, so
/// they never mix with the game's levels, follow the level through a share and a paste, and start
/// afresh once the level is changed.
/// </summary>
public static class PlayerLevelStars
{
    public static int Of(LevelData level) => Math.Clamp(Prefs.GetInt(Key(level), 0), 0, LevelStars.Max);

    public static void Raise(LevelData level, int stars)
    {
        if (stars > Of(level))
        {
            Prefs.SetInt(Key(level), Math.Clamp(stars, 0, LevelStars.Max));
        }
    }

    public static string Key(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return PrefKeys.PlayerLevelStars(LevelHint.Fingerprint(level with { File = string.Empty }));
    }
}
