using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Effects;

/// <summary>
/// Shakes the main camera: each shake fades in, then out, wobbling the camera's local position
/// around where it rests by smooth noise whose speed is the roughness. Ticks after the frame's
/// updates and tweens; when the last shake ends the camera is put back exactly where it rested.
/// A camera moved by someone else during a shake keeps that move. A scene load ends all shakes.
/// </summary>
public sealed class CameraShaker : IFrameSystem, ISceneUnloadListener
{
    private readonly World _world;
    private readonly List<CameraShake> _shakes = [];
    private Camera? _camera;
    private Vector3 _rest;
    private Vector3 _written;

    private CameraShaker(World world)
    {
        _world = world;
    }

    /// <summary>The shaker of the world running on this thread.</summary>
    public static CameraShaker Instance => Of(World.Current);

    /// <summary>How far a shake of magnitude 1 moves the camera on each axis, in world units.</summary>
    public Vector2 PositionInfluence { get; set; } = new(0.15f, 0.15f);

    public int ActiveShakes => _shakes.Count;

    /// <summary>The offset applied to the camera now.</summary>
    public Vector3 CurrentOffset { get; private set; }

    public static CameraShaker Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem(static w => new CameraShaker(w));
    }

    /// <param name="magnitude">Strength; 1 moves the camera by up to <see cref="PositionInfluence"/>.</param>
    /// <param name="roughness">How fast the camera wobbles: noise cells per second.</param>
    /// <param name="fadeInTime">Seconds to reach full strength; 0 starts at full strength.</param>
    /// <param name="fadeOutTime">Seconds from full strength back to rest.</param>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        Guard.NotNegative(magnitude);
        Guard.NotNegative(roughness);
        Guard.NotNegative(fadeInTime);
        Guard.NotNegative(fadeOutTime);
        if (MotionSettings.IsReducedIn(_world))
        {
            return;
        }

        var random = _world.Random;
        _shakes.Add(new CameraShake(magnitude, roughness, fadeInTime, fadeOutTime, random.Range(0, int.MaxValue), random.Range(0, int.MaxValue)));
    }

    void IFrameSystem.Tick(float deltaTime)
    {
        if (_shakes.Count == 0 && _camera is null)
        {
            return;
        }

        var camera = Camera.MainOf(_world);
        if (!ReferenceEquals(camera, _camera))
        {
            Release();
            if (camera is null || _shakes.Count == 0)
            {
                _shakes.Clear();
                return;
            }

            _camera = camera;
            _rest = camera.Transform.LocalPosition;
            _written = _rest;
        }

        var transform = _camera!.Transform;
        AdoptOutsideMove(transform);

        var x = 0f;
        var y = 0f;
        foreach (var shake in _shakes)
        {
            var (dx, dy) = shake.Advance(deltaTime);
            x += dx;
            y += dy;
        }

        _shakes.RemoveAll(static s => s.IsDone);
        if (_shakes.Count == 0)
        {
            Release();
            return;
        }

        CurrentOffset = new Vector3(x * PositionInfluence.X, y * PositionInfluence.Y, 0f);
        _written = _rest + CurrentOffset;
        transform.LocalPosition = _written;
    }

    void ISceneUnloadListener.OnSceneUnloaded()
    {
        _shakes.Clear();
        Release();
    }

    private void Release()
    {
        if (_camera is { IsAlive: true } camera)
        {
            AdoptOutsideMove(camera.Transform);
            camera.Transform.LocalPosition = _rest;
        }

        _camera = null;
        CurrentOffset = Vector3.Zero;
    }

    // Someone else moved the camera since our last write: that move becomes part of the rest position.
    private void AdoptOutsideMove(Transform transform)
    {
        if (transform.LocalPosition != _written)
        {
            _rest = transform.LocalPosition - CurrentOffset;
        }
    }
}
