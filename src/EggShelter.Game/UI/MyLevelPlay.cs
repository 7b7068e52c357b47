using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// A player's level played from My levels: a win keeps its best stars under the level's own key and
/// gives nothing else (no coins, no level opened: a level one makes oneself would otherwise be a
/// purse to fill), and the Win panel's Next goes back to My levels.
/// </summary>
public static class MyLevelPlay
{
    public static OutsidePlay Of(PlayerLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var data = level.Level;
        return new OutsidePlay(new Template(data.Name, () => LevelTemplates.BuildLevel(data)), data.Name)
        {
            Won = stars => PlayerLevelStars.Raise(data, stars.Stars),
            Next = () =>
            {
                MainPanel.OpenMyLevelsOnNextLoad();
                SceneLoader.Load(SceneIndex.Menu);
            },
        };
    }
}
