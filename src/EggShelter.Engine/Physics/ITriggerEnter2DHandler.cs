namespace EggShelter.Engine.Physics;

/// <summary>A component told once each time a trigger and another collider start to overlap.</summary>
public interface ITriggerEnter2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}
