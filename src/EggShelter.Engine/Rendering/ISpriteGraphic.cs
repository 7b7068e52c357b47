using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Rendering;

/// <summary>A component that shows a sprite in a colour: what an animator's sprite and colour keys drive.</summary>
public interface ISpriteGraphic
{
    Sprite? Sprite { get; set; }

    Color Color { get; set; }
}
