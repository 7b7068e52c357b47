/*
 * Starts or stops the celebration effects as a group; CloudController calls Play on arrival, and
 * both methods share one lookup that searches the scene again on each call.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>The win celebration: the particle effects of children 0 to 2 of the scene object "Effect".</summary>
internal static class CelebrationEffects
{
    private const int Count = 3;

    public static void Play()
    {
        foreach (var effect in Effects())
        {
            effect.Play();
        }
    }

    public static void Stop()
    {
        foreach (var effect in Effects())
        {
            effect.Stop();
        }
    }

    /// <summary>
    /// Lazy iterator: each effect is played or stopped before the next child is looked up, so if
    /// child 2 has no effect, children 0 and 1 have already been handled when it throws.
    /// </summary>
    private static IEnumerable<ParticleEffect> Effects()
    {
        var root = GameObject.Find(ObjectNames.Effect) ?? throw SceneParts.Missing("\"Effect\" object");
        for (var i = 0; i < Count; i++)
        {
            yield return root.Transform.GetChild(i).GameObject.GetComponent<ParticleEffect>()
                ?? throw new InvalidOperationException($"Child {i} of \"Effect\" has no particle effect.");
        }
    }
}
