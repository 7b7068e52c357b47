using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>A star is a UI image in a group named "bg" and a sprite in a group named "background".</summary>
internal static class StarFade
{
    public static void Show(GameObject star, bool isUi, float duration)
    {
        Stop(star, isUi);
        if (isUi)
        {
            var image = Image(star);
            image.Color = new Color(1f, 1f, 1f, 0f);
            image.DOFade(1f, duration);
        }
        else
        {
            var sprite = Sprite(star);
            sprite.Color = new Color(1f, 1f, 1f, 0f);
            sprite.DOFade(1f, duration);
        }
    }

    public static Tween Hide(GameObject star, bool isUi, float duration)
    {
        Stop(star, isUi);
        return isUi ? Image(star).DOFade(0f, duration) : Sprite(star).DOFade(0f, duration);
    }

    // Lighting and dimming share the colour; the newer fade takes over from one still running.
    private static void Stop(GameObject star, bool isUi) => Tweens.Kill(isUi ? Image(star) : Sprite(star));

    private static Image Image(GameObject star) =>
        star.GetComponent<Image>() ?? throw new InvalidOperationException($"The star \"{star.Name}\" of a \"bg\" group has no image.");

    private static SpriteRenderer Sprite(GameObject star) =>
        star.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"The star \"{star.Name}\" has no sprite renderer.");
}
