using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>What both level screens do when shown: the reached levels get their look and become playable.</summary>
internal static class LevelGrid
{
    /// <summary>Levels 1 to this may be chosen: the highest reached, at most the game's total.</summary>
    public static int Reached => Math.Min(GameData.Instance.GetAvailableMaxLv(), GameData.Instance.totalLevels);

    /// <summary>Reached cells show their world's strip; buttons from <paramref name="count"/> on keep the look and state they have.</summary>
    public static void Mark(Transform content, Sprite? passed, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var button = content.GetChild(i).GameObject;
            var image = button.GetComponent<Image>();
            if (image is not null)
            {
                image.Sprite = passed;
            }

            button.Transform.Find(ChildNames.WorldStrip)?.GameObject.SetActive(true);

            var select = button.GetComponent<LevelSelect>()
                ?? throw new InvalidOperationException($"The level button \"{button.Name}\" has no LevelSelect.");
            select.isAvailable = true;
        }
    }

    /// <summary>
    /// Each reached level shows the stars won on it, the level the player is on carries the marker,
    /// and the grid scrolls so that its row is in sight.
    /// </summary>
    public static void ShowProgress(Transform content, Sprite? starWon, Sprite? starMissed)
    {
        var reached = Reached;
        var current = CurrentIndex(content.ChildCount);
        for (var i = 0; i < content.ChildCount; i++)
        {
            var button = content.GetChild(i);
            if (button.Find(ChildNames.CellStars) is { } stars)
            {
                stars.GameObject.SetActive(i < reached);
                var won = LevelStars.Of(i + 1);
                for (var k = 0; k < stars.ChildCount; k++)
                {
                    stars.GetChild(k).GameObject.GetComponent<Image>()!.Sprite = k < won ? starWon : starMissed;
                }
            }

            button.Find(ChildNames.CellMarker)?.GameObject.SetActive(i == current);
        }

        ScrollTo(content, current);
    }

    /// <summary>The stored level, as the game scene would build it.</summary>
    private static int CurrentIndex(int count)
    {
        var lv = Prefs.GetInt(PrefKeys.Level, 0);
        return count == 0 ? 0 : ((lv % count) + count) % count;
    }

    // The current level's row second from the top of the view where the grid's range allows.
    private static void ScrollTo(Transform content, int index)
    {
        if (content.GameObject.GetComponent<ContentLimit>() is not { } limit)
        {
            return;
        }

        var rows = Math.Max(0, (content.ChildCount / 3) - ContentLimit.maxLine);
        content.GameObject.GetComponentInParent<ScrollRect>()?.StopMovement();
        limit.JumpTo(Math.Clamp(((index / 3) - 1) * ContentLimit.lineHeight, 0, rows * ContentLimit.lineHeight));
    }
}
