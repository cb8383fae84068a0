namespace Engine;

/// <summary>Receives a call when a pointer that is dragging the object moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
