using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Hazards;

/// <summary>A pressure plate that stops a moving platform where it is: every block or egg that lands on it sinks the plate and disables the platform's <see cref="MoveDesk"/>.</summary>
public sealed class Switch : Component, ICollisionEnter2DHandler
{
    public Transform? moveDesk;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!PlateContact.Presses(collision))
        {
            return;
        }

        PlateContact.Sink(Transform);
        var platform = moveDesk?.GameObject.GetComponent<MoveDesk>()
            ?? throw new InvalidOperationException($"Platform switch \"{Name}\" has no moving platform.");
        platform.Enabled = false;
    }
}
