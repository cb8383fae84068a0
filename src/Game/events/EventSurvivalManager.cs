using Core;
using Engine;
using Net;

namespace Events;

/// <summary>
/// The player's survival event states, by event instance and survival component. The survival screens and node
/// graphs come with the live events; until then the manager keeps the states the server sent.
/// </summary>
public sealed class EventSurvivalManager : Singleton<EventSurvivalManager>
{
    public Dictionary<string, Dictionary<string, EventSurvivalState>> m_States = [];

    /// <summary>The player's state in a survival component of an event instance, or none.</summary>
    public EventSurvivalState? GetState(string eventInstanceID, string survivalComponentID)
    {
        if (m_States.TryGetValue(eventInstanceID, out var states) && states.TryGetValue(survivalComponentID, out var state)) return state;
        Log.Warning("EventSurvivalManager.GetState() No state for " + eventInstanceID + " " + survivalComponentID);
        return null;
    }

    /// <summary>Takes the states of a reply that carries them.</summary>
    public void UpdateFromServer(SurvivalEventUserStateResponse response)
    {
        if (response.survivalState != null) m_States = response.survivalState;
    }

    /// <summary>Asks the server for the states; the reply replaces them and runs the callback.</summary>
    public void GetStatesFromServer(Action? onComplete) =>
        ServerInterface.GetSurvivalEventUserState(UpdateFromServer, onComplete);
}
