namespace EggShelter.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content may move anywhere; something else (or nothing) brings it back.</summary>
    Unrestricted,

    /// <summary>The content never leaves the viewport's range: its top no lower than the viewport's top, its bottom no higher than the viewport's bottom.</summary>
    Clamped,
}
