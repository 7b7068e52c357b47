using EggShelter.Engine.Rendering;
using EggShelter.Engine.Tweening;

namespace EggShelter.Game.Playfield;

public static class SpriteFades
{
    /// <summary>Fades the renderer's alpha to <paramref name="endAlpha"/>; its colour stays.</summary>
    public static Tween DOFade(this SpriteRenderer renderer, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return Tweens.To(renderer, () => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), endAlpha, duration);
    }
}
