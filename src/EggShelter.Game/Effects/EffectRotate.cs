using EggShelter.Engine.Core;

namespace EggShelter.Game.Effects;

/// <summary>Spins its object about its own z axis by a fixed angle every frame, so the spin follows the frame rate.</summary>
public sealed class EffectRotate : Component
{
    /// <summary>Degrees per frame.</summary>
    internal float rotateSpeed = 1f;

    protected override void Update() => Transform.Rotate(rotateSpeed);
}
