using Cameras;
using Engine;
using Events;

namespace UI;

/// <summary>While its interface element is held down, locks the top-down camera and the event graph's dragging; release restores both.</summary>
public sealed class RestrictCameraMovementOnClick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool m_PreviousCameraState;
    private bool m_PreviousGraphState;

    public void OnPointerDown(PointerEventData eventData)
    {
        m_PreviousGraphState = EventGraphScreen.m_CanMoveAround;
        EventGraphScreen.m_CanMoveAround = false;
        m_PreviousCameraState = TopDownCameraManager.IsLocked();
        TopDownCameraManager.SetLocked(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        EventGraphScreen.m_CanMoveAround = m_PreviousGraphState;
        TopDownCameraManager.SetLocked(m_PreviousCameraState);
    }
}
