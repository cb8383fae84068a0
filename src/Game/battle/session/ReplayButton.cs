using Engine;
using Flow;

namespace Battle.Session;

/// <summary>A button that goes to the battle: both its press and its release ask for the Battle mode.</summary>
public sealed class ReplayButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameFlowManager.SetGameMode(GameMode.Battle);

    public void OnPointerUp(PointerEventData eventData) => GameFlowManager.SetGameMode(GameMode.Battle);
}
