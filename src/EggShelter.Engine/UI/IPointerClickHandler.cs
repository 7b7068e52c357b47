namespace EggShelter.Engine.UI;

/// <summary>Told when a press starts and ends over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
