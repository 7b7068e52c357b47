using System.Globalization;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;

namespace EggShelter.Game.Playfield;

/// <summary>The analytics events and log lines of an attempt's end, numbered by the stored level + 1; a level of its own (<see cref="IOwnLevel"/>) has none.</summary>
public static class LevelEvents
{
    public static void LogFail()
    {
        if (OwnLevelInPlay)
        {
            return;
        }

        var n = Digits(StoredLevelNumber);
        Analytics.LogEvent("level_" + n + "_fail");
        GameLog.Info("关卡失败:" + n);
    }

    public static void LogComplete()
    {
        if (OwnLevelInPlay)
        {
            return;
        }

        var n = Digits(StoredLevelNumber);
        Analytics.LogEvent("level_" + n + "_complete");
        GameLog.Info("完成关卡:" + n);
    }

    private static bool OwnLevelInPlay => LevelController.Instance?.OwnLevel is not null;

    private static int StoredLevelNumber => Prefs.GetInt(PrefKeys.Level, 0) + 1;

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
