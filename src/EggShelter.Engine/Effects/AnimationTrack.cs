/*
 * Turns a time in seconds into a number or a sprite, using keys sorted by time. A track fills only
 * one of its two key arrays, and a null Property marks the sprite kind, so a caller checks
 * Property before choosing Evaluate or EvaluateSprite. Both rely on AnimationClip having checked
 * the keys: at least one, with strictly increasing times.
 */
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Effects;

/// <summary>One animated property of one object of a clip; keys are sorted by time.</summary>
internal sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty? property, Keyframe[] keys, SpriteKeyframe[] sprites, KeyInterpolation interpolation)
    {
        Path = path;
        Property = property;
        Keys = keys;
        Sprites = sprites;
        Interpolation = interpolation;
    }

    /// <summary>Child path from the animator's object; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>The number driven, or null for a sprite track.</summary>
    public AnimatedProperty? Property { get; }

    public Keyframe[] Keys { get; }

    public SpriteKeyframe[] Sprites { get; }

    public KeyInterpolation Interpolation { get; }

    /// <summary>
    /// Reads the array that Property selects; the other one is empty, and indexing its last element
    /// would throw.
    /// </summary>
    public float Length => Property is null ? Sprites[^1].Time : Keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time < next.Time)
            {
                var previous = keys[i - 1];
                // Strictly increasing times keep the divisor above zero. Between keys at 1 s and 3
                // s, time 1.5 gives t = 0.25, which Smooth eases to 0.15625.
                var t = (time - previous.Time) / (next.Time - previous.Time);
                t = Interpolation switch
                {
                    KeyInterpolation.Step => 0f,
                    KeyInterpolation.Smooth => t * t * (3f - (2f * t)),
                    _ => t,
                };
                return previous.Value + ((next.Value - previous.Value) * t);
            }
        }

        return keys[^1].Value;
    }

    public Sprite EvaluateSprite(float time)
    {
        var sprites = Sprites;
        var shown = sprites[0].Sprite;
        // A sprite appears exactly at its key's time; the first one also covers any earlier time.
        for (var i = 1; i < sprites.Length && sprites[i].Time <= time; i++)
        {
            shown = sprites[i].Sprite;
        }

        return shown;
    }
}
