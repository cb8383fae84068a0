using Data;
using Economy;
using Engine;
using Flow;
using Player;

namespace Events;

/// <summary>
/// The manager of the older event model: which events run now and which are coming, answered from the static event
/// rows at the moment of asking; component-to-event lookups; the player's flags of components seen while active; and
/// a state tracker for the events of a received schedule, which raises started, finished and state-changed notices.
/// </summary>
/// <remarks>
/// Nothing sends or receives a schedule of this model, so the tracker stays idle and the instance index empty; the
/// table queries work from the start. Main thread only.
/// </remarks>
public sealed class EventManager : BaseLoadingBehaviour
{
    public const string OBJECT_NAME = "EventManager";
    public const string FUTURE_EVENT_SECONDS_KEY = "FutureEventSeconds";
    public const string NEW_PLAYER_EVENT_KEY = "NewPlayerEvent_ActivateKeys";
    public const string SEEN_EVENTS_KEY_FORMAT = "{0}_{1}_SEEN_WHILE_ACTIVE";

    private static EventManager? s_Instance;

    /// <summary>A tracked event became active.</summary>
    public static event Action<EventData>? OnEventStarted;

    /// <summary>A tracked active event entered its post phase.</summary>
    public static event Action<EventData>? OnEventFinished;

    /// <summary>A tracked event's state differs from the one last stored: the row, the old state, the new state.</summary>
    public static event Action<EventData, EventState, EventState>? OnEventStateChanged;

    /// <summary>A schedule has been applied since the last clean-up.</summary>
    public bool Initialized;
    public readonly Dictionary<string, EventData> m_ByInstanceID = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EventState> m_EventStates = new(StringComparer.Ordinal);
    public readonly List<EventData> m_ActiveEvents = [];
    public readonly List<EventData> m_FutureEvents = [];
    public bool m_AllowUpdate;
    /// <summary>A schedule request is pending; no command exists to send it, so it is only a flag.</summary>
    public bool m_GettingSchedule;
    public string[]? m_NewPlayerEventKeys;

    private bool m_KeysListened;

    /// <summary>The manager in the scene, or a new persistent one on its own scene object.</summary>
    public static EventManager Instance => EventManagerInstance.FindOrCreate(ref s_Instance, OBJECT_NAME);

    /// <summary>
    /// The enabled rows in table order that are active now or, with <paramref name="includePreAndPostPhase"/>, in their
    /// pre or post phase or whose pre phase begins within the seconds. Empty, with a warning, before static data.
    /// </summary>
    public List<EventData> GetActiveAndFutureEventsInternal(long secondsInFuture, bool includePreAndPostPhase)
    {
        var kept = new List<EventData>();
        if (!DBManager.IsDataAvailable())
        {
            Log.Warning("Tried getting active and future events before DBManager is available!");
            return kept;
        }
        foreach (var row in EventDataDB.GetValues())
        {
            if (row == null || !row.Enabled) continue;
            if (includePreAndPostPhase ? row.IsActiveOrWillBeActive(secondsInFuture) : row.IsActive()) kept.Add(row);
        }
        return kept;
    }

    /// <summary>The enabled rows active now, in table order.</summary>
    public List<EventData> GetActiveEvents() => GetActiveAndFutureEventsInternal(0, false);

    /// <summary>The first of the active rows, which is the active event everywhere; none when no event runs.</summary>
    public EventData? GetActiveEvent()
    {
        var active = GetActiveEvents();
        return active.Count > 0 ? active[0] : null;
    }

    public int GetActiveEventCount() => GetActiveEvents().Count;

    /// <summary>The rows running, in a phase, or beginning within the tunable "FutureEventSeconds".</summary>
    public List<EventData> GetActiveAndFutureEvents() => GetActiveAndFutureEventsInternal(FutureEventSeconds(), true);

    /// <summary>The enabled rows, in table order, not active now but within [start − pre, end + post] "FutureEventSeconds" from now.</summary>
    public List<EventData> GetFutureEvents()
    {
        var kept = new List<EventData>();
        if (!DBManager.IsDataAvailable()) return kept;
        long window = FutureEventSeconds();
        foreach (var row in EventDataDB.GetValues())
            if (row != null && row.Enabled && !row.IsActive() && row.WillBeActive(window)) kept.Add(row);
        return kept;
    }

    /// <summary>The active event's currency row of an event currency type; none for another type or without an active event.</summary>
    public EventCurrency? GetActiveEventCurrency(CurrencyType currencyType)
    {
        var active = GetActiveEvent();
        return active == null ? null : EventCurrencyDB.ByEventIdAndIndex(active.ID, EventCurrencyDB.CurrencyTypeToIndex(currencyType));
    }

    public bool EventCurrencyIsActive(CurrencyType currencyType) => GetActiveEventCurrency(currencyType) != null;

    /// <summary>The row of a received schedule's instance; none, since no schedule of this model is received.</summary>
    public EventData? GetEventFromInstanceID(string? instanceID) =>
        instanceID != null && m_ByInstanceID.TryGetValue(instanceID, out var row) ? row : null;

    public EventData? GetEventFromProgressionComponentID(string? progressionComponentID) =>
        !string.IsNullOrEmpty(progressionComponentID) && ProgressionComponentDB.Get(progressionComponentID) is { } component
            ? EventDataDB.Get(component.EventID) : null;

    public EventData? GetEventFromLeaderboardComponentID(string? leaderboardComponentID) =>
        !string.IsNullOrEmpty(leaderboardComponentID) && LeaderboardComponentDB.Get(leaderboardComponentID) is { } board
            ? GetEventFromProgressionComponentID(board.ProgressionComponentID) : null;

    public static string GetSeenComponentPrefsKey(IEventComponent component) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, SEEN_EVENTS_KEY_FORMAT, component.GetEventInstanceID(), component.ID);

    public bool IsEventComponentActiveAndUnseen(IEventComponent component) => component.IsActive() && !IsSeen(component);

    /// <summary>Marks an active, unseen component seen; the flag goes to the server with the next preference upload.</summary>
    public void MarkEventComponentSeen(IEventComponent component)
    {
        if (IsEventComponentActiveAndUnseen(component)) PlayerWalletData.SetPlayerPref(GetSeenComponentPrefsKey(component), "1");
    }

    /// <summary>Over every event row, enabled or not: its progression and survival components that are active and unseen.</summary>
    public int GetUnseenActiveEventComponentCount()
    {
        int count = 0;
        foreach (var component in AllComponents())
            if (component.IsActive() && !IsSeen(component)) count++;
        return count;
    }

    /// <summary>Sets every component's flag, active or not, to unseen.</summary>
    public void ResetSeenState()
    {
        foreach (var component in AllComponents()) PlayerWalletData.SetPlayerPref(GetSeenComponentPrefsKey(component), "0");
    }

    /// <summary>Starts over, listens for new-player keys and marks a schedule request pending.</summary>
    public void OnLogin()
    {
        CleanUp();
        PlayerWallet.OnKeyAdded += OnKeyAdded;
        m_KeysListened = true;
        GetEventSchedule();
    }

    /// <summary>Back to idle: maps and lists empty, key list forgotten, tracker stopped; a pending request stays pending.</summary>
    public void CleanUp()
    {
        m_ByInstanceID.Clear();
        m_EventStates.Clear();
        m_ActiveEvents.Clear();
        m_FutureEvents.Clear();
        m_NewPlayerEventKeys = null;
        m_AllowUpdate = false;
        if (m_KeysListened) PlayerWallet.OnKeyAdded -= OnKeyAdded;
        m_KeysListened = false;
        Initialized = false;
    }

    /// <summary>Marks a schedule request pending.</summary>
    public void GetEventSchedule()
    {
        if (!m_GettingSchedule) m_GettingSchedule = true;
    }

    /// <summary>Re-times the table from the schedule, rebuilds the tracked lists and starts the tracker.</summary>
    public void OnEventScheduleReceived(IEnumerable<EventData?>? schedule)
    {
        m_GettingSchedule = false;
        if (!DBManager.IsDataAvailable())
        {
            Log.Error("[EventManager] The static data is not available, the schedule is not applied");
            return;
        }
        EventDataDB.Instance?.OverrideFromServer(schedule);
        m_ActiveEvents.Clear();
        m_FutureEvents.Clear();
        foreach (var row in EventDataDB.GetValues())
        {
            string key = row.InstanceID ?? "";
            m_ByInstanceID[key] = row;
            m_EventStates[key] = row.GetState();
            if (!row.Enabled) continue;
            if (row.IsActive()) m_ActiveEvents.Add(row);
            else if (row.IsInFuture() || row.IsInPrePhase()) m_FutureEvents.Add(row);
        }
        m_AllowUpdate = true;
        Initialized = true;
    }

    /// <summary>A new-player activation key marks a schedule request pending.</summary>
    public void OnKeyAdded(string key, int quantity)
    {
        DeserializeNewPlayerEventKeys();
        if (m_NewPlayerEventKeys != null && Array.IndexOf(m_NewPlayerEventKeys, key) >= 0) GetEventSchedule();
    }

    /// <summary>Reads the activation keys once; a value that is not a JSON array of strings is logged once and counts as no keys.</summary>
    public void DeserializeNewPlayerEventKeys() => m_NewPlayerEventKeys ??= EventTunablesDB.GetKeyList(NEW_PLAYER_EVENT_KEY, "[EventManager]");

    internal static void ResetStatics()
    {
        s_Instance = null;
        OnEventStarted = null;
        OnEventFinished = null;
        OnEventStateChanged = null;
    }

    /// <summary>The tracker, once a slice: state changes first, then the list moves; any notice marks a schedule request pending.</summary>
    protected override void TimeSlicedPostLoadUpdate()
    {
        base.TimeSlicedPostLoadUpdate();
        TrackStates();
    }

    internal void TrackStates()
    {
        if (!m_AllowUpdate) return;
        bool raised = false;
        foreach (var (instanceID, row) in m_ByInstanceID.ToArray())
        {
            var state = row.GetState();
            if (m_EventStates.TryGetValue(instanceID, out var old) && old == state) continue;
            m_EventStates[instanceID] = state;
            OnEventStateChanged?.Invoke(row, old, state);
            raised = true;
        }
        for (int i = m_FutureEvents.Count - 1; i >= 0; i--)
        {
            var row = m_FutureEvents[i];
            if (!row.IsActive()) continue;
            m_ActiveEvents.Add(row);
            m_FutureEvents.RemoveAt(i);
            OnEventStarted?.Invoke(row);
            raised = true;
        }
        for (int i = m_ActiveEvents.Count - 1; i >= 0; i--)
        {
            var row = m_ActiveEvents[i];
            if (!row.IsInPostPhase()) continue;
            m_ActiveEvents.RemoveAt(i);
            OnEventFinished?.Invoke(row);
            raised = true;
        }
        if (raised) GetEventSchedule();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_KeysListened) PlayerWallet.OnKeyAdded -= OnKeyAdded;
        m_KeysListened = false;
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    private static long FutureEventSeconds() => EventTunablesDB.GetAsInt(FUTURE_EVENT_SECONDS_KEY);

    private static bool IsSeen(IEventComponent component) => PlayerWalletData.GetPlayerPrefBool(GetSeenComponentPrefsKey(component), false);

    // Every event row's progression components, then its survival components.
    private static IEnumerable<IEventComponent> AllComponents()
    {
        if (!DBManager.IsDataAvailable()) yield break;
        foreach (var row in EventDataDB.GetValues().ToArray())
        {
            foreach (var component in ProgressionComponentDB.ByEventID(row.ID)) yield return component;
            foreach (var component in SurvivalComponentDB.ByEventID(row.ID)) yield return component;
        }
    }
}
