using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Tweening;

/// <summary>Runs test steps from a component's frame update, at given frame numbers, as game code would.</summary>
internal sealed class FrameScript : Component
{
    public Dictionary<long, Action> At { get; } = [];

    protected internal override void Update()
    {
        if (At.TryGetValue(World.Time.FrameCount, out var step))
        {
            step();
        }
    }
}
