/*
 * Records the pointer events that reach an object as text, so that a test can compare them, in
 * order, with an expected list.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, as "event:object", into a shared list.</summary>
internal sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a list of its own. Assign the same list to several recorders to see the order of
    /// events across objects, such as an exit before an enter.
    /// </summary>
    public List<string> Events { get; set; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Events.Add($"enter:{Name}");

    public void OnPointerExit(PointerEventData eventData) => Events.Add($"exit:{Name}");

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"down:{Name}");

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"up:{Name}");

    public void OnPointerClick(PointerEventData eventData) => Events.Add($"click:{Name}");
}
