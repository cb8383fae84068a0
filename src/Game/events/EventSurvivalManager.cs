using System.Globalization;
using Engine;

namespace Events;

/// <summary>
/// Keeps the player's survival event states per event instance and survival component, as the server sends them.
/// The requests that fill the cache come with the survival events; until then it holds what was stored in
/// <see cref="m_EventStates"/>, nothing by default.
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
        if (components.Length == 0)
        {
            Log.Info("[WorldMapManager] Event " + active.ID + " does not have any survival components, not setting up survival map node");
            return null;
        }
        return Array.Find(components, c => c.IsActive);
    }

    private static void Warn(string format, string? argument) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, LOG_FORMAT, string.Format(CultureInfo.InvariantCulture, format, argument)));
}
