using System.Numerics;

namespace EggShelter.Game.Levels;

/// <summary>The value a level file's optional field has when the file leaves it out; the reader and the writer share them.</summary>
public static class LevelDefaults
{
    public static readonly Vector2 From = new(0f, 8f);

    public static readonly Vector2 Scale = Vector2.One;

    public static readonly Vector2 GunOffset = new(0f, -0.6f);

    public const float Rotation = 0f;

    public const float MoveSpeed = 1f;

    public const float ArriveDistance = 0.1f;

    public const float Timer = 5f;

    public const float StartDelay = 0.5f;

    public const int Bullets = 3;

    public const float OffsetForce = 2f;

    public const float MaxMotorTorque = 10000f;
}
