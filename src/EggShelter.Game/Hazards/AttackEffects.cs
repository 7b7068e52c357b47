using System.Numerics;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Hazards;

/// <summary>The particle looks of the cloud's attack: the bullets are fire, so everything about them glows and smokes.</summary>
public static class AttackEffects
{
    private static readonly Color[] Fire =
    [
        Color.FromBytes(255, 246, 170), Color.FromBytes(255, 190, 50), Color.FromBytes(255, 110, 40), Color.FromBytes(230, 70, 30),
    ];

    /// <summary>Embers shed by a falling fire bullet: a short glowing tail.</summary>
    public static ParticlePreset EmberTrail { get; } = new()
    {
        Name = "EmberTrail",
        Looping = true,
        Duration = 1f,
        RatePerSecond = 55f,
        Lifetime = (0.18f, 0.32f),
        Speed = (0.2f, 0.7f),
        Direction = 90f,
        Spread = 50f,
        Size = (0.07f, 0.13f),
        EndSizeFactor = 0.2f,
        Shape = ParticleShape.Disc,
        Colors = Fire,
        FadeOut = 0.6f,
        MaxParticles = 40,
    };

    /// <summary>The flash at a gun's mouth as it fires.</summary>
    public static ParticlePreset MuzzleFlash { get; } = new()
    {
        Name = "MuzzleFlash",
        Duration = 0.05f,
        BurstCount = 12,
        RatePerSecond = 0f,
        Lifetime = (0.1f, 0.2f),
        Speed = (1.5f, 4f),
        Direction = -90f,
        Spread = 80f,
        Drag = 6f,
        Size = (0.08f, 0.18f),
        EndSizeFactor = 0.3f,
        Shape = ParticleShape.Disc,
        Colors = Fire,
        FadeOut = 0.5f,
        MaxParticles = 24,
    };

    /// <summary>Where a bullet lands and goes out: sparks thrown up and a puff of smoke.</summary>
    public static ParticlePreset Splash { get; } = new()
    {
        Name = "Splash",
        Duration = 0.05f,
        BurstCount = 16,
        RatePerSecond = 0f,
        Lifetime = (0.25f, 0.45f),
        Speed = (1.5f, 3.5f),
        Direction = 90f,
        Spread = 150f,
        Gravity = new Vector2(0f, -9f),
        Drag = 1.5f,
        Size = (0.06f, 0.14f),
        EndSizeFactor = 0.3f,
        Shape = ParticleShape.Disc,
        Colors = [.. Fire, Color.FromBytes(120, 110, 115)],
        FadeOut = 0.5f,
        MaxParticles = 32,
    };
}
