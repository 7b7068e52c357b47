/*
 * Names Component's lifecycle callbacks, with one value for each callback method.
 */
namespace EggShelter.Engine.Core;

internal enum LifecycleStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    OnDisable,
    OnDestroy,
}
