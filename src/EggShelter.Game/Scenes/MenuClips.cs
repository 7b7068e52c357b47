using EggShelter.Engine.Effects;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Scenes;

/// <summary>The keyframed clips of the menu's characters.</summary>
internal static class MenuClips
{
    public const string WiggleClip = "Wiggle";

    /// <summary>A gallery monster sways and bobs on the spot; its entry slows it down to a fifth.</summary>
    public static AnimationClip Wiggle() => new AnimationClip(WiggleClip, loop: true)
        .Animate("", AnimatedProperty.Rotation, [new(0f, 0f), new(0.25f, 7f), new(0.75f, -7f), new(1f, 0f)], KeyInterpolation.Smooth);

    /// <summary>The menu bird hops off its perch, flutters and lands again.</summary>
    public static AnimationClip Fly() => new AnimationClip(AnimatorTriggers.Fly)
        .Animate("", AnimatedProperty.PositionY, [new(0f, 0f), new(0.3f, 70f), new(0.55f, 55f), new(0.8f, 75f), new(1.2f, 0f)], KeyInterpolation.Smooth)
        .Animate("", AnimatedProperty.Rotation, [new(0f, 0f), new(0.3f, 12f), new(0.55f, -8f), new(0.8f, 10f), new(1.2f, 0f)], KeyInterpolation.Smooth)
        .Animate("", AnimatedProperty.ScaleY, [new(0f, 1f), new(0.1f, 0.8f), new(0.3f, 1.08f), new(1.1f, 1f), new(1.2f, 0.85f), new(1.3f, 1f)], KeyInterpolation.Smooth);
}
