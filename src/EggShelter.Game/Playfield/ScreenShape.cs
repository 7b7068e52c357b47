namespace EggShelter.Game.Playfield;

/// <summary>The one threshold shared by the camera and background fitting.</summary>
internal static class ScreenShape
{
    /// <summary>Screens at most this many times taller than wide count as squat.</summary>
    public const float SquatRatio = 1.75f;

    public static bool IsSquat(float height, float weight) => height / weight <= SquatRatio;
}
