using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>
/// Stamps the local time under "offlinetime" and tells how many whole seconds have passed since
/// the stamp. It answers 0 until this run has stamped.
/// </summary>
public sealed class OffLineController : Component
{
    public const string StampFormat = "yyyy-MM-dd HH:mm:ss";

    public static OffLineController? Instance;

    private int isFirst;

    public void SaveDateTime()
    {
        Prefs.SetString(PrefKeys.OfflineTime, Now().ToString(StampFormat, CultureInfo.InvariantCulture));
        isFirst = 1;
    }

    /// <summary>Whole seconds since the stored stamp; 0 before a stamp, for a stamp that cannot be read, and for one in the future.</summary>
    public int GetDateTime()
    {
        if (isFirst != 1)
        {
            return 0;
        }

        var stamp = Prefs.GetString(PrefKeys.OfflineTime, string.Empty);
        GameLog.Info("offlinetime:" + stamp);
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var then))
        {
            return 0;
        }

        var seconds = (Now() - then).TotalSeconds;
        return (int)Math.Clamp(seconds, 0d, int.MaxValue);
    }

    internal static void ResetForTests() => Instance = null;

    protected override void Awake() => Instance = this;

    private static DateTime Now() => World.Current.Services.Clock.LocalNow;
}
