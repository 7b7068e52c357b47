/*
 * Lists the three outlines a collider can take in physics.
 */
namespace EggShelter.Engine.Physics;

public enum ColliderShape
{
    Box,
    Circle,
    Polygon,
}
