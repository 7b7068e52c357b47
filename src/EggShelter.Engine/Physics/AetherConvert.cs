using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>The one place where our types meet Aether's: one world unit is one metre, angles go degrees to radians.</summary>
internal static class AetherConvert
{
    public static AetherVector2 ToAether(Vector2 value) => new(value.X, value.Y);

    public static Vector2 ToNumerics(AetherVector2 value) => new(value.X, value.Y);

    public static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
