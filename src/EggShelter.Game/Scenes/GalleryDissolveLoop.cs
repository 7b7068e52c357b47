using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Game.Effects;

namespace EggShelter.Game.Scenes;

/// <summary>Drives its dissolve effect most of the way out and back in, resting a moment when whole; a little always stays to show the burning edge.</summary>
public sealed class GalleryDissolveLoop : Component
{
    private const float Rest = 0.5f;
    private const float Speed = 0.6f;
    private const float Deepest = 0.85f;

    private static readonly Color Burning = new(1f, 0.55f, 0.1f);
    private static readonly Color Returning = new(0.45f, 0.8f, 1f);

    private DissolveEffect? _effect;
    private bool _burning;
    private float _restUntil;

    protected override void Start() => _effect = GetComponent<DissolveEffect>();

    protected override void Update()
    {
        if (_effect is null)
        {
            return;
        }

        var now = World.Time.Time;
        if (_burning)
        {
            if (_effect.dissolveAmount >= Deepest)
            {
                _burning = false;
                _effect.StopDissolve(Speed, Returning);
            }
        }
        else if (_effect.dissolveAmount > 0f)
        {
            _restUntil = now + Rest;
        }
        else if (now >= _restUntil)
        {
            _burning = true;
            _effect.StartDissolve(Speed, Burning);
        }
    }
}
