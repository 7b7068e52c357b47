namespace EggShelter.Game.UI;

/// <summary>A panel that shows the coin balance and redraws it on request.</summary>
public interface ICoinDisplay
{
    void UpdatePanel();
}
