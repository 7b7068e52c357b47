namespace EggShelter.Engine.UI;

/// <summary>Told when a press that went down on this object ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
