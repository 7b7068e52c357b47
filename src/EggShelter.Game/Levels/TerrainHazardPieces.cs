using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Hazards;

namespace EggShelter.Game.Levels;

/// <summary>Builds the terrain that hurts or moves: damaging blocks, moving platforms with their desk, rotating blocks and the buzzing surfaces.</summary>
public static class TerrainHazardPieces
{
    /// <summary>The desk is a thin box on the platform's top edge; half of it stands above the platform, so what lands touches the desk.</summary>
    public const float DeskThickness = 0.08f;

    public static GameObject Plain(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, piece.Kind);
        if (piece.Kind.StartsWith("block_", StringComparison.Ordinal) || piece.Kind == "plank")
        {
            go.AddComponent<Box>();
        }

        if (piece.Kind == "ground")
        {
            // The ground runs on to the window's edges beside the field, as a picture only.
            go.AddComponent<Backdrop>().Below = Color.FromBytes(178, 122, 74);
        }

        return go;
    }

    /// <summary>A lever's stand, drawn over the lever so that its pin covers the lever's; it holds nothing up.</summary>
    public static GameObject LeverBase(PieceData piece) => PieceBuilder.Drawing(piece, "lever_base", PieceBuilder.SortingOrder + 1);

    public static GameObject DamageBlock(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "damage_block");
        go.AddComponent<DamageBlock>();
        return go;
    }

    public static GameObject Sunkens(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "damage_block");
        go.GetComponent<SpriteRenderer>()!.Color = new Color(0.75f, 0.6f, 0.85f);
        go.AddComponent<Sunkens>();
        return go;
    }

    public static GameObject MovingPlatform(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "moving_platform");
        var move = go.AddComponent<MoveDesk>();
        move.pointList = [.. piece.Points("pointList")];
        move.moveSpeed = piece.Number("moveSpeed");
        move.arriveDistance = piece.Number("arriveDistance");

        var size = go.GetComponent<BoxCollider2D>()!.Size;
        var desk = new GameObject("desk", go.Transform) { Layer = go.Layer };
        desk.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        desk.AddComponent<BoxCollider2D>().Size = new Vector2(size.X * 0.96f, DeskThickness);
        desk.AddComponent<Desk>();
        return go;
    }

    public static GameObject RotateBlock(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "block_long");
        go.AddComponent<RotateBlock>().rotateSpeed = piece.Number("rotateSpeed");
        go.AddComponent<RotateEgg>();
        return go;
    }

    public static GameObject SurfaceShake(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "platform");
        go.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.85f, 0.55f);
        go.AddComponent<SurfaceShake>();
        return go;
    }

    public static GameObject GlassShake(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "platform");
        go.GetComponent<SpriteRenderer>()!.Color = new Color(0.7f, 0.9f, 1f);
        go.AddComponent<GlassShake>();
        return go;
    }
}
