using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Performance;

/// <summary>
/// The busiest level (level 36: the most bodies) in the middle of play: every block but the last
/// dropped onto the platform and resting there, the eggs idling and blinking, the last block
/// waiting at the centre for the player.
/// </summary>
internal sealed class SteadyPlay : IDisposable
{
    public const int BusiestLevel = 36;

    public SteadyPlay()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, BusiestLevel - 1);
        Game = new GameTestWorld(prefs);
        GameContent.Install(Game.World);
        Game.World.LoadSceneNow(SceneIndex.Game);

        var drops = LevelScripts.For(BusiestLevel).win;
        var bot = new LevelBot(Game.Host, Game.Analytics, Game.Log);
        Assert.True(bot.Drop(drops[..^1], 1800), "the blocks before the last were not all dropped");
        Assert.True(Game.Host.RunUntil(() => LastItemReady(drops.Length - 1), 600), "the last drop item never came in");
    }

    public GameTestWorld Game { get; }

    public void Dispose() => Game.Dispose();

    private static bool LastItemReady(int index)
    {
        var items = LevelController.Instance?.nowLevel?.Find(ChildNames.DropItems);
        return items is not null && index < items.ChildCount
            && items.GetChild(index).GameObject.GetComponent<DropItemController>() is { canDrag: true };
    }
}
