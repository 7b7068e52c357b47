/*
 * Counts what a world holds so that the soak can tell growth from a steady state: Take reads the
 * totals, and GrowthSince and ToString both work from the one ordered list in Figures.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Tweening;

namespace EggShelter.Hosting;

/// <summary>What is alive in a world at one moment; the soak compares these after every reload.</summary>
internal sealed record WorldCensus(int Objects, int Bodies, int Joints, int Tweens, int Timers)
{
    public static WorldCensus Take(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A world without a physics or tween system counts zero for its figures instead of
        // failing.
        var physics = world.FindSystem<PhysicsSystem>();
        return new WorldCensus(
            world.Roots.Sum(root => CountObjects(root)),
            physics?.BodyCount ?? 0,
            physics?.JointCount ?? 0,
            world.FindSystem<TweenSystem>()?.ActiveCount ?? 0,
            world.Timers.PendingCount);
    }

    /// <summary>The figures of this census that are higher than in <paramref name="first"/>, by name.</summary>
    public IEnumerable<string> GrowthSince(WorldCensus first)
    {
        // Zip pairs by position, so both sides must list the figures in the same order; objects
        // going from 40 to 42 yields "objects 40 -> 42", while an equal or lower count yields
        // nothing.
        foreach (var (name, now, then) in Figures().Zip(first.Figures(), (a, b) => (a.Name, a.Value, b.Value)))
        {
            if (now > then)
            {
                yield return $"{name} {then} -> {now}";
            }
        }
    }

    public override string ToString() => string.Join(", ", Figures().Select(f => $"{f.Value} {(f.Value == 1 ? f.One : f.Name)}"));

    private IEnumerable<(string Name, string One, int Value)> Figures() =>
        [("objects", "object", Objects), ("bodies", "body", Bodies), ("joints", "joint", Joints), ("tweens", "tween", Tweens), ("timers", "timer", Timers)];

    private static int CountObjects(Transform transform)
    {
        // Starts at one for the transform itself, so a root with two childless children counts 3.
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountObjects(transform.GetChild(i));
        }

        return count;
    }
}
