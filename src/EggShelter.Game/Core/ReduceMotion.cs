using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>
/// The "reduce motion" switch beside sound and vibration, kept under "ReduceMotion" (1 on, default
/// 0): no screen shake, fewer particles, no wobble. The engine's <see cref="MotionSettings"/> does
/// the reducing; this keeps it equal to the stored choice.
/// </summary>
public static class ReduceMotion
{
    public static bool IsOn => Prefs.GetInt(PrefKeys.ReduceMotion, 0) == 1;

    /// <summary>Takes the stored choice into the world; called once when the managers are made.</summary>
    public static void Apply(World world) => MotionSettings.Of(world).IsReduced = IsOn;

    public static void Switch()
    {
        Prefs.SetInt(PrefKeys.ReduceMotion, IsOn ? 0 : 1);
        Apply(World.Current);
    }
}
