using System.Numerics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.UI;

/// <summary>
/// A sprite drawn over the rectangle, tinted by the colour. A filled image shows only the part of
/// the sprite given by the fill amount, growing from the fill origin; the hit test still uses the
/// whole rectangle. An animator's sprite and colour keys drive it like a sprite renderer. The fill origin and method always agree: an origin picks its method, and a
/// method that does not fit the origin resets it to Left (horizontal) or Bottom (vertical).
/// </summary>
public sealed class Image : Graphic, ISpriteGraphic
{
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private FillOrigin _fillOrigin = FillOrigin.Left;
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Unknown fill method {value} for {this}.");
            }

            _fillMethod = value;
            if (MethodOf(_fillOrigin) != value)
            {
                _fillOrigin = value == FillMethod.Vertical ? FillOrigin.Bottom : FillOrigin.Left;
            }
        }
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Unknown fill origin {value} for {this}.");
            }

            _fillOrigin = value;
            _fillMethod = MethodOf(value);
        }
    }

    /// <summary>The shown fraction of a filled image, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The fill amount of {this} must be a number, got NaN.");
            }

            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's rectangle in pixels, one canvas unit per pixel.</summary>
    public void SetNativeSize()
    {
        var sprite = Sprite ?? throw new InvalidOperationException($"{this} has no sprite to take its size from.");
        RectTransform.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
    }

    /// <summary>The part of the rectangle that shows, in the element's own space (relative to its pivot).</summary>
    public Rect GetDrawRect()
    {
        var rect = RectTransform.LocalRect;
        if (PreserveAspect && Sprite is { } sprite && rect.Width > 0f && rect.Height > 0f)
        {
            var aspect = (float)sprite.Rect.Width / sprite.Rect.Height;
            var width = Math.Min(rect.Width, rect.Height * aspect);
            var height = Math.Min(rect.Height, rect.Width / aspect);
            var pivot = RectTransform.Pivot;
            rect = new Rect(rect.X + ((rect.Width - width) * pivot.X), rect.Y + ((rect.Height - height) * pivot.Y), width, height);
        }

        var part = GetVisibleUv();
        return new Rect(rect.X + (part.X * rect.Width), rect.Y + (part.Y * rect.Height), part.Width * rect.Width, part.Height * rect.Height);
    }

    /// <summary>
    /// The part of the sprite that shows, as fractions of it with y up: (0, 0, 1, 1) for all of it,
    /// (0, 1 - f, 1, f) for a vertical fill f from the top.
    /// </summary>
    public Rect GetVisibleUv()
    {
        if (Type != ImageType.Filled)
        {
            return new Rect(0f, 0f, 1f, 1f);
        }

        var f = _fillAmount;
        return _fillOrigin switch
        {
            FillOrigin.Top => new Rect(0f, 1f - f, 1f, f),
            FillOrigin.Bottom => new Rect(0f, 0f, 1f, f),
            FillOrigin.Right => new Rect(1f - f, 0f, f, 1f),
            _ => new Rect(0f, 0f, f, 1f),
        };
    }

    private static FillMethod MethodOf(FillOrigin origin) => origin is FillOrigin.Top or FillOrigin.Bottom ? FillMethod.Vertical : FillMethod.Horizontal;
}
