/*
 * The first Awake applies ReduceMotion to its world, then instantiates the managers template; a
 * static flag makes later ones return at once.
 */
using EggShelter.Engine.Core;

namespace EggShelter.Game.Core;

/// <summary>Instantiates the persistent managers once per process, however often its scene loads.</summary>
public sealed class CreateManagers : Component
{
    private static bool isCreate;

    public Template? dontDesManagers;

    protected override void Awake()
    {
        if (isCreate)
        {
            return;
        }

        // Set before the template check, so a missing template throws once and later Awakes return
        // silently.
        isCreate = true;
        ReduceMotion.Apply(World);
        GameObject.Instantiate(dontDesManagers ?? throw new InvalidOperationException("CreateManagers needs its managers template (dontDesManagers)."));
    }

    internal static void ResetForNewProcess() => isCreate = false;
}
