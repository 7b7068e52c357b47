/*
 * Replays the particle effect on its own object at each point Play is given, which LandingJuice
 * calls with the contact point of a hard landing.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Playfield;

/// <summary>The dust a block raises where it lands hard; one effect for the scene, moved to each landing.</summary>
public sealed class LandingDust : Component
{
    /// <summary>
    /// With RatePerSecond at 0 every particle comes from the burst, and the cap of 80 equals four
    /// bursts of 20.
    /// </summary>
    public static ParticlePreset Dust { get; } = new()
    {
        Name = "Dust",
        Duration = 0.05f,
        BurstCount = 20,
        RatePerSecond = 0f,
        Lifetime = (0.3f, 0.55f),
        Speed = (0.6f, 1.8f),
        Direction = 90f,
        Spread = 150f,
        Drag = 4f,
        Size = (0.2f, 0.4f),
        EndSizeFactor = 1.6f,
        Shape = ParticleShape.Disc,
        Colors = [new Color(0.76f, 0.66f, 0.52f), new Color(0.68f, 0.58f, 0.46f), new Color(0.86f, 0.79f, 0.68f)],
        FadeOut = 0.6f,
        MaxParticles = 80,
    };

    private ParticleEffect? _effect;

    /// <summary>
    /// Does nothing until Awake has found an effect.
    /// </summary>
    public void Play(Vector2 at) => _effect?.PlayAgainAt(new Vector3(at, 0f));

    protected override void Awake() => _effect = GetComponent<ParticleEffect>();
}
