using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Forwards the eight pointer events of its object's rect to lists of listeners, so a component elsewhere
/// (a drag panel on a child) can hear the presses and drags of this object.
/// </summary>
public class Event_OnTarvoEvent : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
{
    [NotInTemplate] public List<Action<PointerEventData>> OnPointerDownEvent = [];
    [NotInTemplate] public List<Action<PointerEventData>> OnPointerEventUpEvent = [];
    [NotInTemplate] public List<Action<PointerEventData>> OnPointerEnterEvent = [];
    [NotInTemplate] public List<Action<PointerEventData>> OnPointerEventExitEvent = [];
    [NotInTemplate] public List<Action<PointerEventData>> OnBeginDragEvent = [];
    [NotInTemplate] public List<Action<PointerEventData>> OnPointerClickEvent = [];
    [NotInTemplate] public List<Action<PointerEventData>> OnDragEvent = [];
    [NotInTemplate] public List<Action<PointerEventData>> OnEndDragEvent = [];

    /// <summary>The forwarder on <paramref name="obj"/>, added first when it has none.</summary>
    public static Event_OnTarvoEvent Add(GameObject obj) =>
        obj.GetComponent<Event_OnTarvoEvent>() ?? obj.AddComponent<Event_OnTarvoEvent>();

    public void OnPointerDown(PointerEventData eventData) => Run(OnPointerDownEvent, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(OnPointerEventUpEvent, eventData);
    public void OnPointerEnter(PointerEventData eventData) => Run(OnPointerEnterEvent, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(OnPointerEventExitEvent, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(OnBeginDragEvent, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(OnPointerClickEvent, eventData);
    public void OnDrag(PointerEventData eventData) => Run(OnDragEvent, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(OnEndDragEvent, eventData);

    // A listener may unbind itself (or another) while the list runs: walk it by index and recheck the bounds.
    static void Run(List<Action<PointerEventData>> listeners, PointerEventData eventData)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            listener(eventData);
            if (i < listeners.Count && !ReferenceEquals(listeners[i], listener)) i--;
        }
    }
}
