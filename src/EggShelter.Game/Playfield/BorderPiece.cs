using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>Builds an invisible play-field edge: a static box tagged "Border" that removes what touches it.</summary>
public static class BorderPiece
{
    public static GameObject Build(string name, Vector2 position, Vector2 size)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var border = new GameObject(name) { Tag = Tags.Border };
        border.Transform.LocalPosition = new Vector3(position, 0f);
        border.AddComponent<BoxCollider2D>().Size = size;
        border.AddComponent<Border>();
        return border;
    }
}
