namespace EggShelter.Engine.Effects;

/// <summary>A number an animation clip can drive on an object: its local transform or its graphic's colour.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,

    /// <summary>Local rotation about z in degrees.</summary>
    Rotation,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
