using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Playfield;

/// <summary>
/// A short jolt of the picture for a heavy landing. It moves what the window draws, never the
/// camera, so where the pointer holds a block stays exactly where it was.
/// </summary>
public sealed class ScreenNudge : Component
{
    public const float Duration = 0.3f;

    private Camera? _camera;
    private float _strength;
    private float _elapsed = Duration;

    /// <summary>How far the picture is shifted now, in world units.</summary>
    public Vector3 Offset => _camera?.DrawOffset ?? Vector3.Zero;

    /// <summary>Jolts the picture by up to <paramref name="strength"/> world units; a stronger jolt replaces a weaker one.</summary>
    public void Kick(float strength)
    {
        if (_elapsed < Duration && strength < _strength * (1f - (_elapsed / Duration)))
        {
            return;
        }

        _strength = strength;
        _elapsed = 0f;
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (_camera is null || _elapsed >= Duration)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        var fade = MathF.Max(0f, 1f - (_elapsed / Duration));
        var swing = MathF.Sin(_elapsed * 55f) * _strength * fade;
        _camera.DrawOffset = _elapsed >= Duration ? Vector3.Zero : new Vector3(swing * 0.4f, -MathF.Abs(swing), 0f);
    }
}
