namespace EggShelter.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its transform or its velocity; pushes dynamic bodies and raises trigger contacts with them.</summary>
    Kinematic,

    /// <summary>Never moves by physics.</summary>
    Static,
}
