namespace EggShelter.Engine.Effects;

/// <summary>
/// Keyframed curves over the local position, scale and rotation and the graphic's sprite and
/// colour of an object and its children (addressed by child path, "" for the object itself).
/// A looping clip starts over at its end; a one-shot clip holds its last frame.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>The time of the clip's last key, in seconds.</summary>
    public float Length { get; private set; }

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Animate(string path, AnimatedProperty property, Keyframe[] keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        CheckTimes(path, property.ToString(), Array.ConvertAll(keys, k => k.Time));
        foreach (var key in keys)
        {
            if (!float.IsFinite(key.Value))
            {
                throw new ArgumentException($"Clip \"{Name}\": the {property} key at {key.Time} s on \"{path}\" has the value {key.Value}; values must be finite.", nameof(keys));
            }
        }

        return Add(new AnimationTrack(path, property, [.. keys], [], interpolation));
    }

    public AnimationClip AnimateSprite(string path, SpriteKeyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        CheckTimes(path, "sprite", Array.ConvertAll(keys, k => k.Time));
        foreach (var key in keys)
        {
            if (key.Sprite is null)
            {
                throw new ArgumentException($"Clip \"{Name}\": the sprite key at {key.Time} s on \"{path}\" has no sprite.", nameof(keys));
            }
        }

        return Add(new AnimationTrack(path, null, [], [.. keys], KeyInterpolation.Step));
    }

    public override string ToString() => $"AnimationClip \"{Name}\"";

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        Length = Math.Max(Length, track.Length);
        return this;
    }

    private void CheckTimes(string path, string what, float[] times)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException($"Clip \"{Name}\": the {what} track on \"{path}\" has no keys.");
        }

        for (var i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f || (i > 0 && times[i] <= times[i - 1]))
            {
                throw new ArgumentException($"Clip \"{Name}\": the {what} track on \"{path}\" has a key at {times[i]} s; key times must be finite, not negative and increasing.");
            }
        }
    }
}
