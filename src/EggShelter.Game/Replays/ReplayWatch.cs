using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Replays;

/// <summary>
/// Watching a replay in the real scene and coming back from it. While it is watched the store keeps
/// every write to itself (a sandbox), so a replay can never change the player's save: not the coins,
/// not the levels reached, not the stars.
/// </summary>
public static class ReplayWatch
{
    public const float FastScale = 2f;

    /// <summary>Plays <paramref name="replay"/> in a fresh game scene; <paramref name="returnToWin"/> brings the Win panel back after it.</summary>
    public static void Start(World world, Replay replay, bool returnToWin, StarResult? stars = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(replay);
        var session = ReplaySession.Of(world);
        session.ReturnToWin = returnToWin;
        session.StarsToShowAgain = stars;
        session.Queue(replay);
        world.Services.BeginSandbox();
        world.Services.Prefs.SetInt(PrefKeys.Level, replay.Level - 1);
        world.Time.TimeScale = 1f;
        world.Scenes.Load(SceneIndex.Game);
    }

    /// <summary>Ends the watching: every write of the replay is dropped and the game scene comes back as the player left it.</summary>
    public static void Return(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Services.EndSandbox();
        world.Time.TimeScale = 1f;
        world.Scenes.Load(SceneIndex.Game);
    }

    /// <summary>Whether the game scene is playing a replay rather than the player.</summary>
    public static bool IsPlaying => SceneParts.LevelControllerOrNull?.GetComponent<ReplayDriver>() is { IsPlaying: true };
}
