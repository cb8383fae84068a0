using Engine;

namespace UI;

/// <summary>The touch area of an animated button: forwards the pointer's down, click and exit to the button.</summary>
public sealed class UberButtonInputHandler : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerExitHandler
{
    public Action<PointerEventData>? OnPointerClickCallback;
    public Action<PointerEventData>? OnPointerDownCallback;
    public Action<PointerEventData>? OnPointerExitCallback;

    public void OnPointerClick(PointerEventData eventData) => OnPointerClickCallback?.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => OnPointerDownCallback?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => OnPointerExitCallback?.Invoke(eventData);
}
