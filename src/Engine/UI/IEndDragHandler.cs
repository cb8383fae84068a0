namespace Engine;

/// <summary>Receives a call when a pointer that was dragging the object was released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
