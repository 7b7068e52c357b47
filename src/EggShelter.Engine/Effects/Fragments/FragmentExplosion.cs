using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>A scene's explosion with its own force, radius and mask, for code that finds it by type and sets it off at a point.</summary>
public sealed class FragmentExplosion : Component
{
    private float _force = 0.5f;
    private float _radius = 2f;

    /// <summary>The impulse at the centre of the blast; see <see cref="Explosion"/>.</summary>
    public float Force
    {
        get => _force;
        set
        {
            Guard.Finite(value, nameof(Force));
            _force = value;
        }
    }

    /// <summary>World units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            Guard.NotNegative(value, nameof(Radius));
            _radius = value;
        }
    }

    /// <summary>Layers of the other bodies kicked besides the fragments; 0 kicks fragments alone.</summary>
    public int LayerMask { get; set; } = Physics2D.AllLayers;

    /// <summary>Kicks what is in reach of <paramref name="point"/>; how many bodies were kicked.</summary>
    public int Explode(Vector2 point) => Explosion.Explode(World, point, Force, Radius, LayerMask);
}
