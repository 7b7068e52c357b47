using EggShelter.Engine.Diagnostics;

namespace EggShelter.Engine.Core;

/// <summary>
/// Turns frame time into fixed physics steps through an accumulator. A frame runs at most the
/// cap of steps; after a capped frame one step's worth is carried, no more, so a slow frame
/// cannot snowball into the next.
/// </summary>
internal sealed class FixedStepper(int maxStepsPerFrame)
{
    private const double Tolerance = 1e-9;

    private double _accumulator;

    /// <summary>Game time not yet stepped, carried into the next frame.</summary>
    public double Carried => _accumulator;

    /// <summary>Steps every fixed system as often as the frame's time allows; returns the number of steps.</summary>
    public int Run(double frameTime, float step, List<IFixedStepSystem> systems, FrameAllocationWatch? watch)
    {
        _accumulator += frameTime;
        var steps = 0;
        while (_accumulator + Tolerance >= step && steps < maxStepsPerFrame)
        {
            // By index: a fixed step may create another system.
            for (var i = 0; i < systems.Count; i++)
            {
                watch?.Begin();
                systems[i].FixedStep(step);
                watch?.End(systems[i].GetType());
            }

            _accumulator -= step;
            steps++;
        }

        if (steps == maxStepsPerFrame && _accumulator > step)
        {
            _accumulator = step;
        }

        return steps;
    }
}
