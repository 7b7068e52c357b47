namespace EggShelter.Engine.UI;

/// <summary>Told when a press starts over this object, the nearest handler at or above the pressed graphic.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
