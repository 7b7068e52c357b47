using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>How a sprite breaks: the pieces it is cut into, the bodies they get and how long they stay.</summary>
public sealed class FragmentOptions
{
    private int _columns = 4;
    private int _rows = 4;
    private float _jitter = 0.5f;
    private int? _layer;
    private float _colliderScale = 0.8f;
    private float _mass = 0.1f;
    private float _lifetime = 3f;
    private float _fadeDuration = 0.5f;

    /// <summary>Pieces across the sprite; at most its width in pixels.</summary>
    public int Columns
    {
        get => _columns;
        set
        {
            CheckPieces(value, nameof(Columns));
            _columns = value;
        }
    }

    /// <summary>Pieces down each column; at most the sprite's height in pixels.</summary>
    public int Rows
    {
        get => _rows;
        set
        {
            CheckPieces(value, nameof(Rows));
            _rows = value;
        }
    }

    /// <summary>0 cuts evenly; 1 lets each cut wander up to half a piece either way.</summary>
    public float Jitter
    {
        get => _jitter;
        set
        {
            CheckJitter(value, nameof(Jitter));
            _jitter = value;
        }
    }

    /// <summary>
    /// When set, the cut lines wander by a random of their own with this seed, so the pieces (solid
    /// bodies) come out the same whatever else has drawn from the world's random; null draws from it.
    /// </summary>
    public int? CutSeed { get; set; }

    /// <summary>The physics layer of the pieces; null puts them on the broken object's layer.</summary>
    public int? Layer
    {
        get => _layer;
        set
        {
            if (value is { } layer)
            {
                Guard.Layer(layer, nameof(Layer));
            }

            _layer = value;
        }
    }

    /// <summary>
    /// A piece's box as a share of its picture, above 0 up to 1. Below 1 the boxes of neighbouring
    /// pieces start apart, so they do not burst from one another when they appear.
    /// </summary>
    public float ColliderScale
    {
        get => _colliderScale;
        set
        {
            if (!(value is > 0f and <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(ColliderScale), value, $"{nameof(ColliderScale)} must be above 0 and at most 1, got {value}.");
            }

            _colliderScale = value;
        }
    }

    /// <summary>Kilograms of each piece, whatever its size, as rigid bodies do.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(Mass), value, $"{nameof(Mass)} must be a positive number, got {value}.");
            }

            _mass = value;
        }
    }

    /// <summary>Seconds of game time a piece stays whole before it fades; positive infinity keeps it for good.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(Lifetime), value, $"{nameof(Lifetime)} must not be negative, got {value}.");
            }

            _lifetime = value;
        }
    }

    /// <summary>Seconds over which a piece fades out after its lifetime; then it is destroyed. 0 removes it at once.</summary>
    public float FadeDuration
    {
        get => _fadeDuration;
        set
        {
            Guard.NotNegative(value, nameof(FadeDuration));
            _fadeDuration = value;
        }
    }

    /// <summary>Destroy the broken object rather than only deactivate it. Either way it vanishes at once.</summary>
    public bool DestroyOriginal { get; set; }

    internal static void CheckPieces(int value, string name)
    {
        if (value < 1)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least 1, got {value}.");
        }
    }

    internal static void CheckJitter(float value, string name)
    {
        if (!(value is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be from 0 to 1, got {value}.");
        }
    }
}
