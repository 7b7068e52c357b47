namespace EggShelter.Engine.Physics;

/// <summary>A component told when a solid contact ends: the colliders separated, or one was disabled or destroyed.</summary>
public interface ICollisionExit2DHandler
{
    void OnCollisionExit2D(Collision2D collision);
}
