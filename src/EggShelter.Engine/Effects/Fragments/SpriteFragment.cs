using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>
/// Marks a piece broken off a sprite, so explosions find it, and retires it: after its lifetime
/// (game time since it was made) it fades out over the fade duration and is then destroyed.
/// </summary>
public sealed class SpriteFragment : Component
{
    private SpriteRenderer? _renderer;
    private float _bornAt;
    private float _alpha = 1f;

    /// <summary>Seconds the piece stays whole; positive infinity keeps it for good.</summary>
    public float Lifetime { get; internal set; } = float.PositiveInfinity;

    public float FadeDuration { get; internal set; }

    /// <summary>Seconds of game time since the piece was made.</summary>
    public float Age => GameObject.World is { } world ? world.Time.Time - _bornAt : 0f;

    protected internal override void Awake()
    {
        _bornAt = World.Time.Time;
        _renderer = GetComponent<SpriteRenderer>();
        _alpha = _renderer?.Color.A ?? 1f;
    }

    protected internal override void Update()
    {
        var past = Age - Lifetime;
        if (past < 0f)
        {
            return;
        }

        if (past >= FadeDuration)
        {
            World.Destroy(GameObject);
            return;
        }

        if (_renderer is { } renderer)
        {
            renderer.Color = renderer.Color.WithAlpha(_alpha * (1f - (past / FadeDuration)));
        }
    }
}
