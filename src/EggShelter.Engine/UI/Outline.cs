using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.UI;

/// <summary>An outline drawn around the graphic on the same object while this component is enabled.</summary>
public sealed class Outline : Component
{
    private Vector2 _effectDistance = new(1f, -1f);

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the outline reaches out, in canvas units.</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            Guard.Finite(value);
            _effectDistance = value;
        }
    }
}
