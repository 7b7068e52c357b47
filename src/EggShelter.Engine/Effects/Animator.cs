/*
 * Poses an object and its children from one clip at a time. Play picks the clip, Bind resolves its
 * tracks to transforms and graphics, and Sample writes the values for ClipTime; Update then
 * advances ClipTime and samples again. The bindings belong to the current clip, so the two have to
 * change together. A clip must be added before Play or BindTrigger names it, or they throw, while
 * setting an unbound trigger is only logged.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Effects;

/// <summary>
/// Plays keyframed clips on its object and the children they name. Enabling starts the entry clip
/// (or nothing); a trigger switches to the clip bound to it, from its start. A trigger set while
/// disabled waits for the next enabling. Clips advance in the frame update by game time times
/// <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a trigger to a clip name rather than a clip, so adding another clip under the same name
    /// redirects the trigger to it.
    /// </summary>
    private readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);
    private readonly List<Binding> _bindings = [];
    /// <summary>
    /// Keeps only the latest trigger set while disabled; a second one overwrites the first.
    /// </summary>
    private string? _pendingTrigger;
    private float _speed = 1f;

    /// <summary>The clip started each time the animator is enabled; null starts none.</summary>
    public string? EntryClip { get; set; }

    /// <summary>Playback rate: 1 is normal, 0 freezes the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            // A negative rate could take ClipTime below zero, where Update neither wraps nor
            // clamps it.
            Guard.NotNegative(value, nameof(Speed));
            _speed = value;
        }
    }

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime { get; private set; }

    /// <summary>True while a clip runs: always for a looping one, until its end for a one-shot.</summary>
    public bool IsPlaying => CurrentClip is { } clip && (clip.Loop || ClipTime < clip.Length);

    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    /// <summary>Adds a clip, bound to <paramref name="trigger"/> when one is given.</summary>
    public void AddClip(AnimationClip clip, string? trigger = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A clip with the same name is replaced, but if the old one is running it goes on until
        // the next Play.
        _clips[clip.Name] = clip;
        if (trigger is not null)
        {
            BindTrigger(trigger, clip.Name);
        }
    }

    public void BindTrigger(string trigger, string clipName)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentNullException.ThrowIfNull(clipName);
        if (!_clips.ContainsKey(clipName))
        {
            throw new ArgumentException($"{this}: cannot bind trigger \"{trigger}\" to \"{clipName}\", which is not one of its clips.", nameof(clipName));
        }

        _triggers[trigger] = clipName;
    }

    /// <summary>Switches to the clip bound to <paramref name="trigger"/>; an unbound trigger is logged and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (!_triggers.TryGetValue(trigger, out var clipName))
        {
            Log($"{this}: no clip is bound to the trigger \"{trigger}\"; it is ignored.");
            return;
        }

        if (IsActiveAndEnabled)
        {
            Play(clipName);
        }
        else
        {
            // Only a trigger with a clip bound gets here, and its clip is looked up again when the
            // animator is enabled.
            _pendingTrigger = trigger;
        }
    }

    /// <summary>Starts the named clip from its beginning.</summary>
    public void Play(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            throw new ArgumentException($"{this} has no clip \"{clipName}\".", nameof(clipName));
        }

        CurrentClip = clip;
        ClipTime = 0f;
        // Bind has to come before Sample, which would otherwise pose the previous clip's targets.
        // Sampling here shows the first frame at once instead of waiting for the next Update.
        Bind(clip);
        Sample();
    }

    protected internal override void OnEnable()
    {
        // Drops the clip left from the last time it was enabled, so without an entry clip or a
        // waiting trigger nothing plays.
        CurrentClip = null;
        _bindings.Clear();
        if (EntryClip is not null)
        {
            Play(EntryClip);
        }

        // Runs after the entry clip so that the trigger wins. The entry clip has already been
        // sampled at time 0, so properties that only it drives keep those values.
        if (_pendingTrigger is { } trigger)
        {
            _pendingTrigger = null;
            SetTrigger(trigger);
        }
    }

    protected internal override void Update()
    {
        if (CurrentClip is not { } clip)
        {
            return;
        }

        ClipTime += World.Time.DeltaTime * _speed;
        // A looping clip whose only keys are at 0 s has length 0, and the remainder would be NaN,
        // so it takes the clamp below instead. With length 2, a time of 2.2 wraps to about 0.2,
        // and exactly 2 wraps to 0.
        if (clip.Loop && clip.Length > 0f)
        {
            ClipTime %= clip.Length;
        }
        else if (ClipTime > clip.Length)
        {
            ClipTime = clip.Length;
        }

        Sample();
    }

    /// <summary>
    /// Looks up targets once per Play, so Sample does no searching each frame. A track whose child
    /// or graphic is missing is logged and skipped while the others still play. Children added or
    /// renamed later are not picked up until the clip is played again.
    /// </summary>
    private void Bind(AnimationClip clip)
    {
        _bindings.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is null)
            {
                Log($"{this}: clip \"{clip.Name}\" animates \"{track.Path}\", which is not a child of \"{Name}\".");
                continue;
            }

            ISpriteGraphic? graphic = null;
            // A sprite track (null) or a colour needs a graphic. The comparison relies on
            // AnimatedProperty declaring its colours last, so a transform property must be added
            // before ColorR.
            if (track.Property is null or >= AnimatedProperty.ColorR)
            {
                graphic = target.GameObject.GetComponent<ISpriteGraphic>();
                if (graphic is null)
                {
                    Log($"{this}: clip \"{clip.Name}\" animates the sprite or colour of \"{target.GameObject.Name}\", which has no sprite graphic.");
                    continue;
                }
            }

            _bindings.Add(new Binding(track, target, graphic));
        }
    }

    /// <summary>
    /// Writes the pose at ClipTime in the order the tracks were added, so the later of two tracks
    /// on the same property wins. Each case replaces one component and keeps the others as they
    /// are, which leaves undriven axes and channels to other code.
    /// </summary>
    private void Sample()
    {
        var time = ClipTime;
        foreach (var (track, target, graphic) in _bindings)
        {
            if (track.Property is not { } property)
            {
                // Bind keeps a sprite or colour track only when it found a graphic, so it is not
                // null here or in the colour cases.
                graphic!.Sprite = track.EvaluateSprite(time);
                continue;
            }

            var value = track.Evaluate(time);
            switch (property)
            {
                case AnimatedProperty.PositionX:
                    target.LocalPosition = target.LocalPosition with { X = value };
                    break;
                case AnimatedProperty.PositionY:
                    target.LocalPosition = target.LocalPosition with { Y = value };
                    break;
                case AnimatedProperty.ScaleX:
                    target.LocalScale = target.LocalScale with { X = value };
                    break;
                case AnimatedProperty.ScaleY:
                    target.LocalScale = target.LocalScale with { Y = value };
                    break;
                case AnimatedProperty.Rotation:
                    target.LocalEulerZ = value;
                    break;
                case AnimatedProperty.ColorR:
                    graphic!.Color = graphic.Color with { R = value };
                    break;
                case AnimatedProperty.ColorG:
                    graphic!.Color = graphic.Color with { G = value };
                    break;
                case AnimatedProperty.ColorB:
                    graphic!.Color = graphic.Color with { B = value };
                    break;
                case AnimatedProperty.ColorA:
                    graphic!.Color = graphic.Color with { A = value };
                    break;
            }
        }
    }

    /// <summary>
    /// Outside a world there is no log to write to, and the message is dropped.
    /// </summary>
    private void Log(string message) => GameObject.World?.Services.Log.Write(LogLevel.Info, message);

    private readonly record struct Binding(AnimationTrack Track, Transform Target, ISpriteGraphic? Graphic);
}
