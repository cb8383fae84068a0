namespace Engine;

/// <summary>Receives a call when a pointer that went down on the object was released.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
