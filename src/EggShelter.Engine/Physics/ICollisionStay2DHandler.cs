namespace EggShelter.Engine.Physics;

/// <summary>A component told after every fixed step in which a solid contact goes on and either body is awake.</summary>
public interface ICollisionStay2DHandler
{
    void OnCollisionStay2D(Collision2D collision);
}
