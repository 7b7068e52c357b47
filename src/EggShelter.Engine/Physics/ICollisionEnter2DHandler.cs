namespace EggShelter.Engine.Physics;

/// <summary>A component told when one of its object's solid colliders starts touching another collider.</summary>
public interface ICollisionEnter2DHandler
{
    void OnCollisionEnter2D(Collision2D collision);
}
