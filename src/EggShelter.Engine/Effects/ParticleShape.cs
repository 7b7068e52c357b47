namespace EggShelter.Engine.Effects;

/// <summary>How a particle without a sprite is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A rectangle 1 x 0.6 of its size, spinning: confetti.</summary>
    Flake,

    /// <summary>A disc of its size: smoke, fire balls.</summary>
    Disc,

    /// <summary>A short streak along its velocity: sparks.</summary>
    Streak,
}
