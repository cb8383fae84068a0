namespace Engine;

/// <summary>Receives a call when a pointer went down and up on the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
