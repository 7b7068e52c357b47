using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Playfield;

/// <summary>
/// Keeps its object's pivot half a unit inside the left, right and top edges of the view while
/// <see cref="startCheck"/> is on, turning an object that travels along its up axis as if it
/// bounced. There is no bottom clamp. The view is measured once, on the first run, so the camera
/// must already have its fitted size.
/// </summary>
public sealed class Boundary : Component
{
    public const float Margin = 0.5f;

    public bool startCheck = true;

    public float leftBorder;

    public float rightBorder;

    public float topBorder;

    /// <summary>The bottom edge of the view; not clamped.</summary>
    public float downBorder;

    public float width;

    public float height;

    /// <summary>How often the clamp has turned the object.</summary>
    public int count;

    public Sprite? sp;

    protected override void Awake() => sp = GetComponentInChildren<SpriteRenderer>()?.Sprite;

    protected override void Start()
    {
        var camera = SceneParts.MainCamera;
        var c = camera.Transform.Position;
        var v = camera.ViewportToWorldPoint(new Vector3(1f, 1f, MathF.Abs(c.Z)));
        (leftBorder, rightBorder) = ReachOf(camera);
        topBorder = v.Y - Margin;
        downBorder = c.Y - (v.Y - c.Y);
        width = rightBorder - leftBorder;
        height = topBorder - downBorder;
    }

    /// <summary>The x range the clamp keeps a pivot in, for the camera as it stands.</summary>
    public static (float Left, float Right) ReachOf(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var c = camera.Transform.Position;
        var v = camera.ViewportToWorldPoint(new Vector3(1f, 1f, MathF.Abs(c.Z)));
        return (c.X - (v.X - c.X) + Margin, v.X - Margin);
    }

    protected override void Update()
    {
        if (!startCheck)
        {
            return;
        }

        var p = Transform.LocalPosition;
        if (p.Y >= topBorder)
        {
            Transform.Position = new Vector3(p.X, topBorder, 0f);
            TurnBy(z => 180f - z);
        }

        p = Transform.LocalPosition;
        if (p.X <= leftBorder)
        {
            Transform.Position = new Vector3(leftBorder, p.Y, 0f);
            TurnBy(z => -z);
        }

        p = Transform.LocalPosition;
        if (p.X >= rightBorder)
        {
            Transform.Position = new Vector3(rightBorder, p.Y, 0f);
            TurnBy(z => -z);
        }
    }

    private void TurnBy(Func<float, float> mirror)
    {
        var z = Transform.EulerZ;
        if (z > 0f)
        {
            Transform.EulerZ = mirror(z);
            count += 1;
        }
    }
}
