using System.Globalization;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;

namespace EggShelter.Game.Playfield;

/// <summary>The analytics events and log lines of an attempt's end, numbered by the stored level + 1; a level from outside the list has none.</summary>
public static class LevelEvents
{
    public static void LogFail()
    {
        if (OutsideLevel.Current is not null)
        {
            return;
        }

        var n = Digits(StoredLevelNumber);
        Analytics.LogEvent("level_" + n + "_fail");
        GameLog.Info("关卡失败:" + n);
    }

    public static void LogComplete()
    {
        if (OutsideLevel.Current is not null)
        {
            return;
        }

        var n = Digits(StoredLevelNumber);
        Analytics.LogEvent("level_" + n + "_complete");
        GameLog.Info("完成关卡:" + n);
    }

    private static int StoredLevelNumber => Prefs.GetInt(PrefKeys.Level, 0) + 1;

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
