using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Hazards;

/// <summary>
/// What a level sets on a bomb: blast radius, camera shake, whether it starts held (with a
/// <see cref="MakeBoom"/> that a block re-arms), the dissolve's colour and the slides it gives.
/// </summary>
public sealed record BombSettings
{
    public static readonly Color DefaultDissolveColor = new(1f, 0.55f, 0.1f);

    public float Radius { get; init; } = 1f;

    public float Magnitude { get; init; } = 3f;

    public float Strength { get; init; } = 10f;

    public float FadeInTime { get; init; }

    public float FadeOutTime { get; init; } = 3f;

    public bool IsBoom { get; init; }

    public bool MakeBoom { get; init; }

    public Color DissolveColor { get; init; } = DefaultDissolveColor;

    public float Horforce { get; init; }

    public float Verforce { get; init; }
}
