namespace Engine;

/// <summary>Receives a call when the mouse wheel turns while the pointer is over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
