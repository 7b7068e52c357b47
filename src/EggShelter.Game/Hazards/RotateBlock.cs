using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Hazards;

/// <summary>A block that turns clockwise about its own z axis at <see cref="rotateSpeed"/> degrees per second, from the player's first press on.</summary>
public sealed class RotateBlock : Component
{
    internal float rotateSpeed = 1f;

    private readonly FirstPressWait wait = new();

    protected override void Update()
    {
        if (wait.Passed)
        {
            Transform.EulerZ -= rotateSpeed * Time.DeltaTime;
        }
    }
}
