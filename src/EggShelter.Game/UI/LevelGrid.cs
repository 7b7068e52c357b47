using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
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
}
