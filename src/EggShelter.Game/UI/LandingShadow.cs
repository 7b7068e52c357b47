using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Game.UI;

/// <summary>A soft shadow on the Game panel where the held block would come down, as wide as the block.</summary>
public sealed class LandingShadow : Component
{
    private const float Height = 34f;

    /// <summary>Places the shadow centred on <paramref name="panelPoint"/> (panel coordinates), <paramref name="panelWidth"/> wide.</summary>
    public void Show(Vector2 panelPoint, float panelWidth)
    {
        var rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException("The landing shadow has no rectangle.");
        rect.AnchoredPosition = panelPoint;
        rect.SizeDelta = new Vector2(MathF.Max(panelWidth * 1.15f, Height), Height);
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }
}
