namespace EggShelter.Engine.Physics;

/// <summary>A component told when a trigger overlap ends: the colliders separated, or one was disabled or destroyed.</summary>
public interface ITriggerExit2DHandler
{
    void OnTriggerExit2D(Collider2D other);
}
