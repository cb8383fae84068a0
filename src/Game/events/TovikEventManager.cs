using System.Text.Json;
using Data;
using Engine;

namespace Events;

/// <summary>
/// The live event manager: at login it re-times the schedule table from the server and sorts the enabled events into
/// active, post-phase and future lists; it answers which event is current, active or next on the server clock. The
/// once-a-second poll and the reward track come with the live events screens.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class TovikEventManager
{
    public const string FUTURE_EVENT_SECONDS_KEY = "FutureEventSeconds";

    private static TovikEventManager? s_Instance;
    private static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    /// <summary>The manager, created on first use.</summary>
    public static TovikEventManager Instance => s_Instance ??= new TovikEventManager();

    public bool Initialized;
    public readonly Dictionary<string, EventScheduleData> m_ByInstanceID = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EventState> m_EventStates = new(StringComparer.Ordinal);
    public readonly List<EventScheduleData> m_ActiveEvents = [];
    public readonly List<EventScheduleData> m_EventsInPostPhase = [];
    public readonly List<EventScheduleData> m_FutureEvents = [];
    public bool m_AllowUpdate;

    /// <summary>The latest record of each event, by event id, as event battle results report them.</summary>
    public readonly Dictionary<string, Net.EventUpdateData> m_EventProgressData = [];

    /// <summary>The login's event schedule and the player's event records, as the server sent them.</summary>
    public Dictionary<string, JsonElement> m_Schedule = [];
    public Dictionary<string, JsonElement>? m_EventRecords;

    /// <summary>Whether the current event has rewards reached but not yet claimed; the reward track is not here yet, so none.</summary>
    public bool HasUnclaimedEventRewards() => false;

    /// <summary>Resets the state, keeps the player's event records, re-times the schedule table and sorts the events.</summary>
    public void OnLogin(Dictionary<string, JsonElement>? scheduleData, Dictionary<string, JsonElement>? progressData)
    {
        CleanUp();
        m_Schedule = scheduleData != null ? new Dictionary<string, JsonElement>(scheduleData) : [];
        m_EventRecords = progressData;
        if (!DBManager.IsDataAvailable()) return;
        EventScheduleDB.Instance?.OverrideFromServer(ScheduleRecords(m_Schedule));
        UpdateEventSchedule();
    }

    /// <summary>Empties the lists and stops the updates; the event records stay until the next login.</summary>
    public void CleanUp()
    {
        m_ByInstanceID.Clear();
        m_EventStates.Clear();
        m_ActiveEvents.Clear();
        m_EventsInPostPhase.Clear();
        m_FutureEvents.Clear();
        m_AllowUpdate = false;
        Initialized = false;
    }

    /// <summary>Rebuilds the lists from the schedule table.</summary>
    public void UpdateEventSchedule()
    {
        m_ActiveEvents.Clear();
        m_EventsInPostPhase.Clear();
        m_FutureEvents.Clear();
        foreach (var row in EventScheduleDB.GetValues())
        {
            // A sheet row may leave its instance id empty, which reads as none.
            string key = row.InstanceID ?? "";
            m_ByInstanceID[key] = row;
            m_EventStates[key] = row.GetState();
            if (!row.Enabled) continue;
            if (row.IsInPostPhase()) m_EventsInPostPhase.Add(row);
            if (row.IsActive()) m_ActiveEvents.Add(row);
            else if (row.IsInFuture() || row.IsInPrePhase()) m_FutureEvents.Add(row);
        }
        m_AllowUpdate = true;
        Initialized = true;
    }

    /// <summary>The first active event that is active now, else the first post-phase event in its post phase now; none otherwise.</summary>
    public EventScheduleData? GetCurrentEvent()
    {
        foreach (var row in m_ActiveEvents) if (row.IsActive()) return row;
        foreach (var row in m_EventsInPostPhase) if (row.IsInPostPhase()) return row;
        return null;
    }

    // The event currency components come with the live events; until then no objective is worth points.
    public int GetEventPointsMainObjective(bool includeStreak) => 0;

    public int GetEventPointsSideObjective1() => 0;

    public int GetEventPointsSideObjective2() => 0;

    /// <summary>The first enabled event of the table that is active now, or none.</summary>
    public EventScheduleData? GetActiveEvent()
    {
        var events = GetActiveAndFutureEventsInternal(0, false);
        return events.Length > 0 ? events[0] : null;
    }

    public EventScheduleData[] GetActiveEvents() => GetActiveAndFutureEventsInternal(0, false);

    public EventScheduleData[] GetActiveAndFutureEvents() => GetActiveAndFutureEventsInternal(EventTunablesDB.GetAsInt(FUTURE_EVENT_SECONDS_KEY), true);

    /// <summary>Enabled rows in table order: active now, or (with the phases) active or due within the seconds.</summary>
    public EventScheduleData[] GetActiveAndFutureEventsInternal(long secondsInFuture, bool includePreAndPostPhase)
    {
        if (!DBManager.IsDataAvailable())
        {
            Log.Warning("Tried getting active and future events before DBManager is available!");
            return [];
        }
        var found = new List<EventScheduleData>();
        foreach (var row in EventScheduleDB.GetValues())
        {
            if (row == null || !row.Enabled) continue;
            if (includePreAndPostPhase ? row.IsActiveOrWillBeActive(secondsInFuture) : row.IsActive()) found.Add(row);
        }
        return found.ToArray();
    }

    /// <summary>The first of the future events, or none.</summary>
    public EventScheduleData? GetFutureEvent()
    {
        var events = GetFutureEvents();
        return events.Length > 0 ? events[0] : null;
    }

    /// <summary>Enabled rows not active now whose pre phase or active phase covers now plus the look-ahead window.</summary>
    public EventScheduleData[] GetFutureEvents()
    {
        if (!DBManager.IsDataAvailable()) return [];
        long window = EventTunablesDB.GetAsInt(FUTURE_EVENT_SECONDS_KEY);
        var found = new List<EventScheduleData>();
        foreach (var row in EventScheduleDB.GetValues())
            if (row.Enabled && !row.IsActive() && row.WillBeActive(window)) found.Add(row);
        return found.ToArray();
    }

    /// <summary>Stores each event record by its event id, replacing earlier ones.</summary>
    public void UpdateEventProgressData(Dictionary<string, Net.EventUpdateData>? progressData)
    {
        if (progressData == null) return;
        foreach (var (eventID, record) in progressData)
            if (record != null) m_EventProgressData[eventID] = record;
    }

    internal static void ResetStatics() => s_Instance = null;

    // The login's schedule records by event id; a record that does not read as a schedule row is logged and left out,
    // which disables that event as a missing record would.
    private static Dictionary<string, EventScheduleData> ScheduleRecords(Dictionary<string, JsonElement> schedule)
    {
        var records = new Dictionary<string, EventScheduleData>(StringComparer.Ordinal);
        foreach (var (id, element) in schedule)
        {
            try
            {
                if (element.Deserialize<EventScheduleData>(s_Json) is { } record) records[id] = record;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Error("[TovikEventManager] Unreadable schedule record " + id + ": " + e.Message);
            }
        }
        return records;
    }
}
