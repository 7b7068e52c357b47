/*
 * Starts or stops the win particles by walking the leading children of the scene's "Effect"
 * object, which is looked up again on each call, so no reference outlives a scene load.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Core;

/// <summary>The win celebration: the particle effects on the first children of the scene's "Effect".</summary>
public static class CelebrationEffects
{
    public const int Count = 3;

    public static void Play(int count = Count)
    {
        foreach (var effect in First(count))
        {
            effect.Play();
        }
    }

    public static void Stop(int count = Count)
    {
        foreach (var effect in First(count))
        {
            effect.Stop();
        }
    }

    /// <summary>
    /// Runs lazily inside the caller's foreach: with count 3 and no effect on child 2, children 0
    /// and 1 have already been played or stopped when the exception comes.
    /// </summary>
    private static IEnumerable<ParticleEffect> First(int count)
    {
        var effects = GameObject.Find(ObjectNames.Effect)?.Transform
            ?? throw new InvalidOperationException("The scene has no \"Effect\" object with the celebration effects.");
        for (var i = 0; i < count; i++)
        {
            yield return effects.GetChild(i).GameObject.GetComponent<ParticleEffect>()
                ?? throw new InvalidOperationException($"Child {i} of \"Effect\" has no particle effect.");
        }
    }
}
