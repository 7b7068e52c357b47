using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down +z at the world. Screen points are pixels of the world's
/// drawing area with the origin at its bottom-left corner, y up; viewport points run from (0, 0)
/// at the bottom-left to (1, 1) at the top-right. The z of a screen or viewport point is the
/// distance in front of the camera. The camera's rotation is not applied.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", in the order they were enabled.</summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary>
    /// Shifts the picture the window draws, in world units, without moving the camera: a shake
    /// that leaves every conversion of pointer and world points, and so play, exactly as it was.
    /// </summary>
    public System.Numerics.Vector3 DrawOffset { get; set; }

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"An orthographic size must be a positive number of world units, got {value}.");
            }

            _orthographicSize = value;
        }
    }

    public Color BackgroundColor { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>Width over height of the drawing area.</summary>
    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => World.Screen.Height / (2f * _orthographicSize);

    public static Camera? MainOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindSystem<CameraRegistry>()?.Main;
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var centre = Transform.Position;
        var halfHeight = _orthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            ((position.X - centre.X) / (2f * halfWidth)) + 0.5f,
            ((position.Y - centre.Y) / (2f * halfHeight)) + 0.5f,
            position.Z - centre.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var centre = Transform.Position;
        var halfHeight = _orthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            centre.X + ((position.X - 0.5f) * 2f * halfWidth),
            centre.Y + ((position.Y - 0.5f) * 2f * halfHeight),
            centre.Z + position.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var screen = World.Screen;
        return new Vector3(position.X * screen.Width, position.Y * screen.Height, position.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var screen = World.Screen;
        return new Vector3(position.X / screen.Width, position.Y / screen.Height, position.Z);
    }

    protected internal override void OnEnable() => World.GetSystem(static _ => new CameraRegistry()).Add(this);

    protected internal override void OnDisable() => World.FindSystem<CameraRegistry>()?.Remove(this);
}
