/*
 * Names the five contact reports that ContactTracker delivers to handler components.
 */
namespace EggShelter.Engine.Physics;

internal enum ContactEvent
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
