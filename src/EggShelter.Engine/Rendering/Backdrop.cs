using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Rendering;

/// <summary>
/// Scenery that carries on beyond the play view in a window of another shape: in the margins the
/// window draws <see cref="SidePicture"/> copy after copy to the left and right of the sprite on
/// this object (every other copy mirrored, so the copies meet without a seam), and fills above and
/// below with plain colours. Drawing only: nothing beyond the view exists for the game.
/// </summary>
public sealed class Backdrop : Component
{
    /// <summary>The copies' picture, matching the sprite's own left and right edges; without one, the sprite itself.</summary>
    public Sprite? SidePicture { get; set; }

    /// <summary>Fills the margin above the sprite's top edge, when set.</summary>
    public Color? Above { get; set; }

    /// <summary>Fills the margin below the sprite's bottom edge, when set.</summary>
    public Color? Below { get; set; }
}
