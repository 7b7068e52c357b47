namespace EggShelter.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Acts over the next fixed step: the velocity changes by force / mass × the fixed step.</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    Impulse,
}
