namespace Engine;

/// <summary>Receives a call when a pointer dragging something was released over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
