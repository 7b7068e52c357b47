using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Hazards;

/// <summary>A fist's pressure plate: only its first contact counts, whatever touched it; if that was a block or an egg, the plate sinks and the fist punches in <see cref="dir"/>.</summary>
public sealed class FistSwitch : Component, ICollisionEnter2DHandler
{
    /// <summary>Punch direction handed to the fist: 0 right, 1 left, 2 up, 3 down.</summary>
    public int dir;

    public Fist? fist;

    private bool isStart;

    /// <summary>The plate has had its first contact.</summary>
    public bool IsSpent => isStart;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (isStart)
        {
            return;
        }

        isStart = true;
        if (PlateContact.Presses(collision))
        {
            PlateContact.Sink(Transform);
            (fist ?? throw new InvalidOperationException($"Fist plate \"{Name}\" has no fist.")).Knock(dir);
        }
    }
}
