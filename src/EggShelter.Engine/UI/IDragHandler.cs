namespace EggShelter.Engine.UI;

/// <summary>Told on each frame the pointer moves while this object is dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
