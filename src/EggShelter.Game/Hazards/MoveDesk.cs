using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A moving platform: travels round <see cref="pointList"/> by its transform, a point counting as
/// reached within <see cref="arriveDistance"/>; a reached point costs one still frame. Disabling the
/// component stops the platform where it is. It sets off at the player's first press.
/// </summary>
public sealed class MoveDesk : Component
{
    /// <summary>The loop of world points the platform visits, in order.</summary>
    public List<Vector2> pointList = [];

    internal float moveSpeed = 1f;

    internal float arriveDistance = 0.1f;

    private readonly FirstPressWait wait = new();

    private int index;

    private float dis;

    /// <summary>The point the platform is heading for.</summary>
    public int Index => index;

    /// <summary>The distance to that point, as measured in the last frame.</summary>
    public float Distance => dis;

    protected override void Update()
    {
        // The level loader refuses a platform without points; one built otherwise stands still.
        if (pointList.Count == 0 || !wait.Passed)
        {
            return;
        }

        var position = Transform.Position;
        var here = new Vector2(position.X, position.Y);
        var target = pointList[index];
        dis = Vector2.Distance(here, target);
        if (dis > arriveDistance)
        {
            var step = MathF.Min(moveSpeed * Time.DeltaTime, dis);
            var next = here + ((target - here) / dis * step);
            Transform.Position = new Vector3(next, 0f);
            return;
        }

        index++;
        if (index >= pointList.Count)
        {
            index = 0;
        }
    }
}
