using System.Numerics;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.UI;

/// <summary>
/// Tweens of UI elements, with the element as their target (so killing or destroying it stops
/// them). Fades change only the alpha and anchored moves on one axis only that axis, leaving the
/// rest to whatever else animates them.
/// </summary>
public static class UiTweenExtensions
{
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(graphic, () => graphic.Color, c => graphic.Color = c, endValue, duration);
    }

    public static Tween DOFade(this Graphic graphic, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration);
    }

    public static Tween DOFillAmount(this Image image, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tweens.To(image, () => image.FillAmount, f => image.FillAmount = f, endValue, duration);
    }

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = snapping ? Vector2.Round(p) : p, endValue, duration);
    }

    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = snapping ? MathF.Round(x) : x }, endValue, duration);
    }

    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = snapping ? MathF.Round(y) : y }, endValue, duration);
    }
}
