namespace EggShelter.Engine.UI;

/// <summary>
/// A line of text drawn within the rectangle. Texts are labels: they do not catch the pointer
/// unless <see cref="Graphic.RaycastTarget"/> is turned on, so a label over the play field or on
/// a button never blocks a press meant for what lies under it.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;
    private float _fontSize = 36f;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => _value;
        set => _value = value ?? throw new ArgumentNullException(nameof(value), $"The value of {this} cannot be null; use an empty string.");
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The font size of {this} must be positive, got {value}.");
            }

            _fontSize = value;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }
}
