using EggShelter.Engine.Effects;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>The keyframed clips of the eggs, the drop items and the monsters.</summary>
public static class PlayfieldClips
{
    public const string ReadyClip = "Ready";
    public const string IdleClip = "Idle";
    public const int WinClipCount = 5;

    /// <summary>An arrived drop item breathes gently in brightness until it is dropped.</summary>
    public static AnimationClip Ready()
    {
        Keyframe[] pulse = [new(0f, 1f), new(0.6f, 0.82f), new(1.2f, 1f)];
        return new AnimationClip(ReadyClip, loop: true)
            .Animate("", AnimatedProperty.ColorR, pulse, KeyInterpolation.Smooth)
            .Animate("", AnimatedProperty.ColorG, pulse, KeyInterpolation.Smooth)
            .Animate("", AnimatedProperty.ColorB, pulse, KeyInterpolation.Smooth);
    }

    /// <summary>
    /// Win animation k of an egg, played on its shell and face together so that the physics body
    /// stays put: a hop, a spin, a squash, a wiggle or a stretch jump.
    /// </summary>
    public static AnimationClip Win(int k)
    {
        var clip = new AnimationClip(AnimatorTriggers.Win(k));
        foreach (var part in new[] { ChildNames.Body, ChildNames.Eye })
        {
            switch (k)
            {
                case 0:
                    clip.Animate(part, AnimatedProperty.PositionY, [new(0f, 0f), new(0.2f, 0.35f), new(0.4f, 0f), new(0.55f, 0.18f), new(0.7f, 0f)], KeyInterpolation.Smooth);
                    break;
                case 1:
                    clip.Animate(part, AnimatedProperty.PositionY, [new(0f, 0f), new(0.3f, 0.4f), new(0.6f, 0f)], KeyInterpolation.Smooth);
                    clip.Animate(part, AnimatedProperty.Rotation, [new(0f, 0f), new(0.6f, 360f)]);
                    break;
                case 2:
                    clip.Animate(part, AnimatedProperty.ScaleY, [new(0f, 1f), new(0.15f, 0.8f), new(0.35f, 1.15f), new(0.55f, 0.92f), new(0.7f, 1f)], KeyInterpolation.Smooth);
                    clip.Animate(part, AnimatedProperty.ScaleX, [new(0f, 1f), new(0.15f, 1.15f), new(0.35f, 0.9f), new(0.55f, 1.05f), new(0.7f, 1f)], KeyInterpolation.Smooth);
                    break;
                case 3:
                    clip.Animate(part, AnimatedProperty.Rotation, [new(0f, 0f), new(0.12f, 12f), new(0.24f, -12f), new(0.36f, 8f), new(0.48f, -8f), new(0.6f, 0f)], KeyInterpolation.Smooth);
                    break;
                default:
                    clip.Animate(part, AnimatedProperty.PositionY, [new(0f, 0f), new(0.25f, 0.5f), new(0.5f, 0f)], KeyInterpolation.Smooth);
                    clip.Animate(part, AnimatedProperty.ScaleY, [new(0f, 1f), new(0.25f, 1.12f), new(0.5f, 0.9f), new(0.65f, 1f)], KeyInterpolation.Smooth);
                    break;
            }
        }

        return clip;
    }

    /// <summary>A hatched monster's idle bounce, on its child "body" so that the hatching scale stays.</summary>
    public static AnimationClip MonsterIdle() => new AnimationClip(IdleClip, loop: true)
        .Animate(ChildNames.Body, AnimatedProperty.PositionY, [new(0f, 0f), new(0.4f, 0.08f), new(0.8f, 0f)], KeyInterpolation.Smooth)
        .Animate(ChildNames.Body, AnimatedProperty.ScaleY, [new(0f, 0.94f), new(0.4f, 1.04f), new(0.8f, 0.94f)], KeyInterpolation.Smooth);
}
