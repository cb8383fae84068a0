using System.Globalization;
using Engine;

namespace Events;

/// <summary>
/// Keeps the player's survival event states per event instance and survival component, as the server sends them.
/// A survival battle's finish reply fills the cache, or has it fetched from the server.
/// </summary>
public sealed class EventSurvivalManager : Singleton<EventSurvivalManager>
{
    private const string LOG_FORMAT = "[EventSurvivalManager] {0}";

    /// <summary>The cached states: event instance id to (survival component id to state).</summary>
    public readonly Dictionary<string, Dictionary<string, EventSurvivalState>> m_EventStates = new(StringComparer.Ordinal);

    /// <summary>The cached state of the event instance's component, or none with a warning.</summary>
    public EventSurvivalState? GetState(string? eventInstanceID, string? survivalComponentID)
    {
        if (eventInstanceID == null || !m_EventStates.TryGetValue(eventInstanceID, out var states))
        {
            Warn("Could not find any SurvivalStates with Event InstanceID: {0}", eventInstanceID);
            return null;
        }
        if (survivalComponentID == null || !states.TryGetValue(survivalComponentID, out var state))
        {
            Warn("Could not find SurvivalState with SurvivalComponent ID: {0}", survivalComponentID);
            return null;
        }
        return state;
    }

    /// <summary>Takes the states of a reply that carries them, replacing the cache.</summary>
    public void UpdateFromServer(Net.SurvivalEventUserStateResponse response)
    {
        if (response.survivalState == null) return;
        m_EventStates.Clear();
        foreach (var (instance, states) in response.survivalState)
            if (states != null) m_EventStates[instance] = new Dictionary<string, EventSurvivalState>(states, StringComparer.Ordinal);
    }

    /// <summary>Asks the server for the states; the reply replaces the cache, then the callback runs.</summary>
    public void GetStatesFromServer(Action? onComplete) => Net.ServerInterface.GetSurvivalEventUserState(UpdateFromServer, onComplete);

    /// <summary>The first active survival component, in table order, of the active event; none (logged) when no event runs or it has none.</summary>
    public static SurvivalComponent? TryToGetFirstValidSurvivalComponent()
    {
        var active = EventManager.Instance?.GetActiveEvent();
        if (active == null)
        {
            Log.Info("[WorldMapManager] No event is running, not setting up survival map node");
            return null;
        }
        var components = SurvivalComponentDB.ByEventID(active.ID);
        if (components.Count == 0)
        {
            Log.Info("[WorldMapManager] Event " + active.ID + " does not have any survival components, not setting up survival map node");
            return null;
        }
        return components.Find(c => c.IsActive());
    }

    private static void Warn(string format, string? argument) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, LOG_FORMAT, string.Format(CultureInfo.InvariantCulture, format, argument)));
}
