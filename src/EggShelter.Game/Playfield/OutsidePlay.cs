using EggShelter.Engine.Core;
using EggShelter.Game.Core;

namespace EggShelter.Game.Playfield;

/// <summary>
/// What the game scene plays from outside the game's list: the level's template and its title, what
/// a win gives (told the stars it scored) and where the Win panel's Next goes, and any objects of
/// its own for each build of the scene (a way back, a banner).
/// </summary>
public sealed record OutsidePlay(Template Template, string Title)
{
    public Action<StarResult>? Won { get; init; }

    /// <summary>The Win panel's Next; without one it goes to the menu.</summary>
    public Action? Next { get; init; }

    public Func<IEnumerable<GameObject>>? Extras { get; init; }
}
