using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Tweening;

/// <summary>A component with a plain value to tween, standing in for a renderer's alpha or an image's fill.</summary>
internal sealed class TweenProbe : Component
{
    public float Value { get; set; }
}
