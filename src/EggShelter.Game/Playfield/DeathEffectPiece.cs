using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>The death sprite a dying egg leaves: a pale ghost of the burned shell that rises and fades.</summary>
public static class DeathEffectPiece
{
    public const string Name = "DeathEffect";

    private static readonly Color GhostTint = new(0.92f, 0.92f, 1f, 0.85f);

    public static Template CreateTemplate() => new(Name, Build);

    public static GameObject Build()
    {
        var ghost = new GameObject(Name);
        var renderer = ghost.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(ResourcePaths.BurnedShell);
        renderer.Color = GhostTint;
        renderer.SortingOrder = SortingOrders.DeathEffect;
        ghost.AddComponent<DeathEffect>();
        return ghost;
    }
}
