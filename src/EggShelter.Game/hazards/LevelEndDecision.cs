/*
 * Branches once on the result: a loss returns early after queuing the reload, so only a win
 * advances the level, which happens before the stored level number is read to pick the panel.
 */
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>What follows the cloud's arrival by 5 s: the Win or Lottery panel, or a reload.</summary>
internal static class LevelEndDecision
{
    public const float ReloadDelay = 1f;

    public static void Run(bool isWin)
    {
        if (!isWin)
        {
            AudioManager.PlaySFX(5);
            GameLog.Info("输了");
            GameTimer.Register(ReloadDelay, () => SceneLoader.Load(SceneIndex.Game));
            return;
        }

        SceneParts.LevelController.LevelUp();
        GameLog.Info("赢了");
        CelebrationEffects.Stop();
        var n = LevelEvents.StoredLevelNumber;
        var ui = UIManager.Instance ?? throw SceneParts.Missing("the panel manager (UIManager)");
        // A level number divisible by 3 gets the lottery unless its stored flag is 1: 6 with no
        // flag opens Lottery, 7 opens Win.
        var offersLottery = n % 3 == 0 && Prefs.GetInt(PrefKeys.LotteryOffered(n), 0) != 1;
        ui.ShowPanel(offersLottery ? PanelType.Lottery : PanelType.Win);
    }
}
