using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Effects;

/// <summary>The eye swap the blinking characters share: 1 while the shut sprite shows, 0 while the open one does.</summary>
internal static class EyeToggle
{
    public static int Toggle(SpriteRenderer renderer, int index, Sprite? open, Sprite? close)
    {
        if (index == 1)
        {
            renderer.Sprite = open;
            return 0;
        }

        renderer.Sprite = close;
        return 1;
    }
}
