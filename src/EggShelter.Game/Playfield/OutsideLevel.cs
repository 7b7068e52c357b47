using EggShelter.Engine.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// A level played from outside the game's own list (a player's level, a level tried from the
/// editor). While one is set, the game scene builds it in place of the stored level and names it by
/// its title, and its end pays, opens, records and logs none of the main game's progress: what a
/// win gives is its owner's call, through <see cref="OutsidePlay.Won"/>. Loading the menu scene ends it.
/// </summary>
public sealed class OutsideLevel : IWorldSystem
{
    private OutsideLevel(World world) =>
        world.Scenes.SceneLoaded += name =>
        {
            if (name == SceneIndex.MenuName)
            {
                Play = null;
            }
        };

    /// <summary>The level the game scene builds while it is set; null for the game's own.</summary>
    public OutsidePlay? Play { get; private set; }

    /// <summary>The outside level of the world running on this thread, if one is set.</summary>
    public static OutsidePlay? Current => World.CurrentOrNull is { } world ? Of(world).Play : null;

    public static OutsideLevel Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem(static w => new OutsideLevel(w));
    }

    /// <summary>Every build of the game scene from now on plays <paramref name="play"/>, until <see cref="End"/> or the menu.</summary>
    public void Begin(OutsidePlay play)
    {
        ArgumentNullException.ThrowIfNull(play);
        Play = play;
    }

    public void End() => Play = null;
}
