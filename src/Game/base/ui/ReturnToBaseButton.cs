using Engine;
using Flow;

namespace Base.UI;

/// <summary>Sends the player back to the settlement when the pointer that pressed it is released over it.</summary>
public class ReturnToBaseButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) => GameFlowManager.SetGameMode(GameMode.Base);
}
