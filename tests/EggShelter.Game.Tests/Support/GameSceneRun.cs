/*
 * Builds a test world, installs the game's content into it, loads one scene and steps one frame,
 * so a test starts with that scene already running and ends it through Dispose.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Game.Tests.Support;

/// <summary>The real game content installed in a test world, with the game scene (or another) loaded.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public GameSceneRun(MemoryPreferences? prefs = null, bool developerMode = false, int scene = SceneIndex.Game, PlatformInfo? platform = null, Func<MemoryPreferences, IPreferences>? store = null)
    {
        Game = new GameTestWorld(prefs, platform: platform, store: store);
        if (developerMode)
        {
            // Set before the content is installed and the scene loads, so the flag is already
            // there for whatever starts up then.
            Game.Services.Set(new Game.Core.DeveloperModeFlag());
        }

        Levels = GameContent.Install(Game.World);
        Game.World.LoadSceneNow(scene);
        Game.Host.StepFrame();
    }

    public GameTestWorld Game { get; }

    public IReadOnlyList<LevelData> Levels { get; }

    public void Dispose() => Game.Dispose();
}
