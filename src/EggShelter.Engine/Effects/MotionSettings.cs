using EggShelter.Engine.Core;

namespace EggShelter.Engine.Effects;

/// <summary>
/// A world's "reduce motion" choice, for players whom movement on screen troubles: while it holds,
/// the camera does not shake, particle effects emit a third of their particles, and UI feedback
/// does not wobble (buttons and panels take their size at once instead of springing).
/// </summary>
public sealed class MotionSettings : IWorldSystem
{
    /// <summary>Share of its particles an effect emits while motion is reduced.</summary>
    public const float ReducedParticleShare = 1f / 3f;

    public bool IsReduced { get; set; }

    public static MotionSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem(static _ => new MotionSettings());
    }

    /// <summary>Whether motion is reduced in <paramref name="world"/>, without making the setting where there is none.</summary>
    public static bool IsReducedIn(World? world) => world?.FindSystem<MotionSettings>() is { IsReduced: true };

    /// <summary>How many of <paramref name="count"/> particles to emit: all, or a third but at least one.</summary>
    public int Particles(int count) => !IsReduced || count <= 0 ? count : Math.Max(1, (int)MathF.Ceiling(count * ReducedParticleShare));
}
