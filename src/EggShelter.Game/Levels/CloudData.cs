/*
 * Holds the values CloudPiece.Build turns into a cloud with guns.
 */
using System.Numerics;

namespace EggShelter.Game.Levels;

public sealed record CloudData(
    Vector2 Position,
    Vector2 Target,
    float MoveSpeed,
    float ArriveDistance,
    float Timer,
    float StartDelay,
    IReadOnlyList<GunData> Guns);
