namespace Engine;

/// <summary>Receives a call when the object stops being the event system's selected object (another was pressed or selected).</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(PointerEventData eventData);
}
