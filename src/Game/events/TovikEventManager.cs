namespace Events;

/// <summary>
/// The live event manager: the event schedule and its states on the server clock come with the live events; until
/// then it holds no event, so there is no active, future or rewardable event.
/// </summary>
public sealed class TovikEventManager
{
    private static TovikEventManager? s_Instance;

    /// <summary>The manager, created on first use.</summary>
    public static TovikEventManager Instance => s_Instance ??= new TovikEventManager();

    /// <summary>Whether the current event has rewards reached but not yet claimed.</summary>
    public bool HasUnclaimedEventRewards() => false;

    /// <summary>The login's event schedule and the player's event records, kept until the live events are built from them.</summary>
    public Dictionary<string, System.Text.Json.JsonElement> m_Schedule = [];
    public Dictionary<string, System.Text.Json.JsonElement>? m_EventRecords;

    /// <summary>Resets the state and stores the login's schedule and records.</summary>
    public void OnLogin(Dictionary<string, System.Text.Json.JsonElement>? scheduleData, Dictionary<string, System.Text.Json.JsonElement>? progressData)
    {
        m_Schedule = scheduleData != null ? new Dictionary<string, System.Text.Json.JsonElement>(scheduleData) : [];
        m_EventRecords = progressData;
    }

    /// <summary>The events active or still to come, and those in their post phase, in schedule order; none until the live events fill them.</summary>
    public readonly List<EventScheduleData> m_ActiveEvents = [];
    public readonly List<EventScheduleData> m_PostPhaseEvents = [];

    /// <summary>The latest record of each event, by event id, as event battle results report them.</summary>
    public readonly Dictionary<string, Net.EventUpdateData> m_EventProgressData = [];

    /// <summary>The first active or future event, or none.</summary>
    public EventScheduleData? GetActiveEvent() => m_ActiveEvents.Count > 0 ? m_ActiveEvents[0] : null;

    /// <summary>The first active event, else the first in its post phase, else none.</summary>
    public EventScheduleData? GetCurrentEvent() => GetActiveEvent() ?? (m_PostPhaseEvents.Count > 0 ? m_PostPhaseEvents[0] : null);

    /// <summary>Stores each event record by its event id, replacing earlier ones.</summary>
    public void UpdateEventProgressData(Dictionary<string, Net.EventUpdateData>? progressData)
    {
        if (progressData == null) return;
        foreach (var (eventID, record) in progressData)
            if (record != null) m_EventProgressData[eventID] = record;
    }

    internal static void ResetStatics() => s_Instance = null;
}
