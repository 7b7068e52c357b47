using System.Numerics;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Effects;

/// <summary>
/// The settings of a particle effect. Ranges are (min, max) and drawn uniformly per particle;
/// lengths are world units, angles degrees (0 is +x, counter-clockwise), times seconds.
/// </summary>
public sealed record ParticlePreset
{
    /// <summary>A cheerful burst of spinning paper flakes that flutter down: the win celebration.</summary>
    public static ParticlePreset Confetti { get; } = new()
    {
        Name = "Confetti",
        Duration = 1.2f,
        BurstCount = 90,
        RatePerSecond = 35f,
        Lifetime = (2.2f, 3.2f),
        Speed = (4f, 9f),
        Direction = 90f,
        Spread = 80f,
        Gravity = new Vector2(0f, -7f),
        Drag = 1.6f,
        Size = (0.1f, 0.18f),
        EndSizeFactor = 1f,
        Spin = (-720f, 720f),
        Shape = ParticleShape.Flake,
        Colors =
        [
            Color.FromBytes(255, 82, 82), Color.FromBytes(255, 196, 0), Color.FromBytes(76, 217, 100),
            Color.FromBytes(64, 156, 255), Color.FromBytes(190, 110, 255), Color.FromBytes(255, 128, 200),
        ],
        FadeOut = 0.3f,
    };

    /// <summary>A short, hot explosion: fire balls flung out in every direction, shrinking as they cool.</summary>
    public static ParticlePreset Blast { get; } = new()
    {
        Name = "Blast",
        Duration = 0.15f,
        BurstCount = 70,
        RatePerSecond = 0f,
        Lifetime = (0.35f, 0.8f),
        Speed = (2.5f, 10f),
        Direction = 90f,
        Spread = 360f,
        Gravity = new Vector2(0f, 1.5f),
        Drag = 4f,
        Size = (0.15f, 0.45f),
        EndSizeFactor = 0.15f,
        Spin = (0f, 0f),
        Shape = ParticleShape.Disc,
        Colors =
        [
            Color.FromBytes(255, 244, 160), Color.FromBytes(255, 196, 40), Color.FromBytes(255, 120, 20),
            Color.FromBytes(230, 60, 20), Color.FromBytes(90, 80, 80),
        ],
        FadeOut = 0.6f,
    };

    /// <summary>A steady spray of tiny sparks from a burning fuse; loops until stopped.</summary>
    public static ParticlePreset FuseSparks { get; } = new()
    {
        Name = "FuseSparks",
        Looping = true,
        Duration = 1f,
        BurstCount = 0,
        RatePerSecond = 45f,
        Lifetime = (0.2f, 0.5f),
        Speed = (1.2f, 3f),
        Direction = 90f,
        Spread = 110f,
        Gravity = new Vector2(0f, -4f),
        Drag = 0.5f,
        Size = (0.04f, 0.08f),
        EndSizeFactor = 0.3f,
        Spin = (0f, 0f),
        Shape = ParticleShape.Streak,
        Colors = [Color.FromBytes(255, 255, 230), Color.FromBytes(255, 230, 120), Color.FromBytes(255, 170, 40)],
        FadeOut = 0.5f,
    };

    public string Name { get; init; } = "Custom";

    /// <summary>How long one play emits; a looping effect starts over after it until stopped.</summary>
    public float Duration { get; init; } = 1f;

    public bool Looping { get; init; }

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int BurstCount { get; init; }

    public float RatePerSecond { get; init; } = 10f;

    public (float Min, float Max) Lifetime { get; init; } = (1f, 1f);

    public (float Min, float Max) Speed { get; init; } = (1f, 1f);

    /// <summary>Centre of the emission cone, turned with the emitter's rotation.</summary>
    public float Direction { get; init; } = 90f;

    /// <summary>Full width of the emission cone; 360 emits all round.</summary>
    public float Spread { get; init; } = 30f;

    public Vector2 Gravity { get; init; }

    /// <summary>Fraction of speed lost per second, roughly; 0 keeps the speed.</summary>
    public float Drag { get; init; }

    public (float Min, float Max) Size { get; init; } = (0.1f, 0.1f);

    /// <summary>Size at the end of a particle's life over its size at birth.</summary>
    public float EndSizeFactor { get; init; } = 1f;

    /// <summary>Turning speed in degrees per second.</summary>
    public (float Min, float Max) Spin { get; init; }

    public ParticleShape Shape { get; init; } = ParticleShape.Disc;

    /// <summary>Each particle takes one of these at birth.</summary>
    public IReadOnlyList<Color> Colors { get; init; } = [Color.White];

    /// <summary>The last fraction of a particle's life over which it fades out.</summary>
    public float FadeOut { get; init; } = 0.3f;

    /// <summary>A cap on live particles so a long-looping effect cannot grow without bound.</summary>
    public int MaxParticles { get; init; } = 500;
}
