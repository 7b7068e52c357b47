using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Scenes;

/// <summary>Fills its image up and empties it again, over and over, to show a fill from the top.</summary>
public sealed class GalleryFill : Component
{
    private const float Period = 3f;

    protected override void Update()
    {
        if (GetComponent<Image>() is { } image)
        {
            var phase = World.Time.Time % Period / Period;
            image.FillAmount = phase < 0.5f ? 0.15f + (phase * 1.7f) : 0.15f + ((1f - phase) * 1.7f);
        }
    }
}
