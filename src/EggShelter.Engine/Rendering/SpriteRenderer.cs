using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Rendering;

/// <summary>Draws a sprite centred on its object's transform, rotated, scaled and tinted.</summary>
public sealed class SpriteRenderer : Renderer, ISpriteGraphic
{
    private Material? _material;
    private Material? _instance;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    /// <summary>Stretches the drawn picture about its centre (a squash), leaving the transform and any collider alone.</summary>
    public System.Numerics.Vector2 DrawScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>The shared material, or null for plain drawing. A change to it shows on every renderer that shares it.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (!ReferenceEquals(value, _instance))
            {
                _instance = null;
            }
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made on first use; from then on it is also what
    /// <see cref="Material"/> returns, so changes to it touch this renderer only.
    /// </summary>
    public Material MaterialInstance
    {
        get
        {
            if (_instance is null)
            {
                _instance = _material is null ? new Material(Material.DefaultShaderName) : new Material(_material);
                _material = _instance;
            }

            return _instance;
        }
    }
}
