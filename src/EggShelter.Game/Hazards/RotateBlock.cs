using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Hazards;

/// <summary>A block that turns clockwise about its own z axis at <see cref="rotateSpeed"/> degrees per second.</summary>
public sealed class RotateBlock : Component
{
    internal float rotateSpeed = 1f;

    protected override void Update() => Transform.EulerZ -= rotateSpeed * Time.DeltaTime;
}
