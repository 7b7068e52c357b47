using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Daily;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// On the level controller: while the menu has asked for the day's level, it is built in place of
/// the saved level. A win counts the day in the streak (once a day) and shows the day's card; a
/// loss plays the day again, as the main game plays a lost level again.
/// </summary>
public sealed class DailyRun : Component, IOwnLevel
{
    public const float AgainDelay = 1f;

    /// <summary>The card a win shows; set by the scene.</summary>
    public DailyWinCard? card;

    public Template? Level => Daily is { Playing: true } daily ? daily.Template : null;

    public string Title => "Daily level";

    public void Ended(bool won)
    {
        if (Daily is not { } daily)
        {
            return;
        }

        if (!won)
        {
            GameLog.Info("Daily level lost");
            AudioManager.PlaySFX(5);
            GameTimer.Register(AgainDelay, () => SceneLoader.Load(SceneIndex.Game));
            return;
        }

        var streak = new DailyStreak(World.Services.Prefs);
        var before = streak.Current(daily.Today);
        streak.RecordWin(daily.Today);
        var after = streak.Current(daily.Today);
        GameLog.Info($"Daily level won: streak {after}");
        card?.Show(daily.Template!.Name, after, counted: after != before);
    }

    protected override void Start()
    {
        if (Level is { } level && Daily is { } daily)
        {
            GameLog.Info($"Daily level of {daily.Today:yyyy-MM-dd}: {level.Name}");
        }
    }

    private DailyLevels? Daily => World.Services.Get<DailyLevels>();
}
