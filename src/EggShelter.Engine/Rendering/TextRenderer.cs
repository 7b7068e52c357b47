using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Rendering;

/// <summary>A line of text in the world (labels, debug captions), centred on its transform.</summary>
public sealed class TextRenderer : Renderer
{
    private float _size = 0.3f;

    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A text size must be a positive number of world units, got {value}.");
            }

            _size = value;
        }
    }

    public bool Bold { get; set; }
}
