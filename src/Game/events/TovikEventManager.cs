using System.Globalization;
using System.Text.Json;
using Data;
using Economy;
using Engine;
using Flow;
using Net;
using Player;
using UI;

namespace Events;

/// <summary>
/// The one owner of the live events at run time: at login it re-times the schedule table from the server, sorts the
/// enabled events into active, post-phase and future lists and keeps the player's event records; then it polls the
/// schedule once a second on the server clock and announces state changes, starts and ends. It answers which event is
/// current, active or next, the player's event points, streak and claimed thresholds, and what one battle is worth.
/// </summary>
/// <remarks>
/// Main thread only. Listeners run inside the poll, between the list moves, and may call the queries.
/// </remarks>
public sealed class TovikEventManager : BaseLoadingBehaviour
{
    public const string OBJECT_NAME = "TovikEventManager";
    public const string FUTURE_EVENT_SECONDS_KEY = "FutureEventSeconds";
    public const string NEW_PLAYER_EVENT_KEY = "NewPlayerEvent_ActivateKeys";
    public const string EVENT_BREADCRUMB_ID = "EventWidget";
    /// <summary>The synced preference holding the id of the last event whose screen the player opened.</summary>
    public const string EVENT_ITEM_PREF = "EventItem";

    private static TovikEventManager? s_Instance;
    private static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    /// <summary>An event moved from the future list into the active list.</summary>
    public static event Action<EventScheduleData>? OnEventStarted;

    /// <summary>An event left its active phase for its post phase.</summary>
    public static event Action<EventScheduleData>? OnEventFinished;

    /// <summary>An event's state differs from the one last stored: the row, the old state, the new state.</summary>
    public static event Action<EventScheduleData, EventState, EventState>? OnEventStateChanged;

    public bool Initialized;
    public readonly Dictionary<string, EventScheduleData> m_ByInstanceID = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EventState> m_EventStates = new(StringComparer.Ordinal);
    public readonly List<EventScheduleData> m_ActiveEvents = [];
    public readonly List<EventScheduleData> m_EventsInPostPhase = [];
    public readonly List<EventScheduleData> m_FutureEvents = [];
    public bool m_AllowUpdate;
    public string[]? m_NewPlayerEventKeys;
    /// <summary>The player's record of each event, by event id, as the login and event battle results report them.</summary>
    public readonly Dictionary<string, EventUpdateData> m_EventProgressData = new(StringComparer.Ordinal);

    private bool m_KeysListened;
    // The currency component ids found missing since the login, each logged once.
    private readonly HashSet<string> m_MissingComponents = new(StringComparer.Ordinal);

    /// <summary>The manager in the scene, or a new persistent one on its own scene object.</summary>
    public static TovikEventManager Instance => EventManagerInstance.FindOrCreate(ref s_Instance, OBJECT_NAME);

    /// <summary>The manager when one exists, without making one.</summary>
    public static TovikEventManager? Current => s_Instance != null && s_Instance.IsAlive && !s_Instance.IsDestroying ? s_Instance : null;

    /// <summary>
    /// The login entry with the login's "events_sched" and the user's "event_records" as the server sent them: a
    /// record that does not read is logged and left out (a schedule row without a record is disabled).
    /// </summary>
    public void OnLogin(Dictionary<string, JsonElement>? scheduleData, Dictionary<string, JsonElement>? progressData) =>
        OnLogin(Decode<EventScheduleData>(scheduleData, "schedule"), Decode<EventUpdateData>(progressData, "event"));

    /// <summary>Starts over, keeps the player's records, re-times the schedule table from the server and sorts the events.</summary>
    public void OnLogin(IReadOnlyDictionary<string, EventScheduleData>? scheduleData, IReadOnlyDictionary<string, EventUpdateData>? progressData)
    {
        CleanUp();
        PlayerWallet.OnKeyAdded += OnKeyAdded;
        m_KeysListened = true;
        m_EventProgressData.Clear();
        if (progressData != null)
            foreach (var (eventID, record) in progressData)
                if (record != null) m_EventProgressData[eventID] = record;
        if (!DBManager.IsDataAvailable())
        {
            Log.Error("[TovikEventManager] The static data is not available at login, no events are scheduled");
            return;
        }
        EventScheduleDB.Instance?.OverrideFromServer(scheduleData);
        UpdateEventSchedule();
        UpdateEventBreadcrumb();
    }

    /// <summary>Empties the maps and lists, forgets the key list and stops the poll; the player's records stay until the next login.</summary>
    public void CleanUp()
    {
        m_ByInstanceID.Clear();
        m_EventStates.Clear();
        m_ActiveEvents.Clear();
        m_EventsInPostPhase.Clear();
        m_FutureEvents.Clear();
        m_NewPlayerEventKeys = null;
        m_MissingComponents.Clear();
        m_AllowUpdate = false;
        if (m_KeysListened) PlayerWallet.OnKeyAdded -= OnKeyAdded;
        m_KeysListened = false;
        Initialized = false;
    }

    /// <summary>Rebuilds the maps and lists from the schedule table, in sheet order.</summary>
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
            // At the instant the active phase ends a row is both active and in its post phase; it goes into the
            // post-phase list alone, or the next poll would move it there again and announce its end twice.
            if (row.IsInPostPhase()) m_EventsInPostPhase.Add(row);
            else if (row.IsActive()) m_ActiveEvents.Add(row);
            else if (row.IsInFuture() || row.IsInPrePhase()) m_FutureEvents.Add(row);
        }
        m_AllowUpdate = true;
        Initialized = true;
    }

    /// <summary>Sets the "EventWidget" breadcrumb while the current event is unseen or has rewards to claim, else removes it.</summary>
    public void UpdateEventBreadcrumb()
    {
        var current = GetCurrentEvent();
        if (current == null) return;
        bool exists = Breadcrumb.TryGet(EVENT_BREADCRUMB_ID, out var breadcrumb);
        bool seen = PlayerWalletData.GetPlayerPrefString(EVENT_ITEM_PREF, "") == current.ID;
        if (HasUnclaimedEventRewards() || !seen)
        {
            breadcrumb = Breadcrumb.GetOrCreate(EVENT_BREADCRUMB_ID, false, false);
            var manager = BreadcrumbManager.Instance;
            manager.SetState(breadcrumb, Breadcrumb.AvailableStateName, false);
            manager.SetState(breadcrumb, Breadcrumb.NewStateName, false);
            manager.SetState(breadcrumb, seen ? Breadcrumb.NewStateName : Breadcrumb.AvailableStateName, true);
        }
        else if (exists && breadcrumb != null)
        {
            BreadcrumbManager.Instance.Remove(breadcrumb);
        }
    }

    /// <summary>Stores each record under its event id, replacing the one held; records of other events stay.</summary>
    public void UpdateEventProgressData(Dictionary<string, EventUpdateData>? progressData)
    {
        if (progressData == null) return;
        foreach (var (eventID, record) in progressData)
            if (record != null) m_EventProgressData[eventID] = record;
    }

    /// <summary>A new-player activation key brings its events into the lists.</summary>
    public void OnKeyAdded(string key, int quantity)
    {
        DeserializeNewPlayerEventKeys();
        if (m_NewPlayerEventKeys != null && Array.IndexOf(m_NewPlayerEventKeys, key) >= 0) UpdateEventSchedule();
    }

    /// <summary>
    /// Reads the activation keys once from the event tunable, a JSON array of strings; a value of another shape is
    /// logged once and counts as no keys.
    /// </summary>
    public void DeserializeNewPlayerEventKeys() => m_NewPlayerEventKeys ??= EventTunablesDB.GetKeyList(NEW_PLAYER_EVENT_KEY, "[TovikEventManager]");

    /// <summary>The first active event that is active now, else the first post-phase event in its post phase now; none otherwise.</summary>
    public EventScheduleData? GetCurrentEvent()
    {
        foreach (var row in m_ActiveEvents) if (row.IsActive()) return row;
        foreach (var row in m_EventsInPostPhase) if (row.IsInPostPhase()) return row;
        return null;
    }

    /// <summary>The player's record of the current event, or none.</summary>
    public EventUpdateData? GetCurrentEventProgress()
    {
        var current = GetCurrentEvent();
        return current != null && m_EventProgressData.TryGetValue(current.ID ?? "", out var record) ? record : null;
    }

    /// <summary>The current event's wins in a row; 0 without a record.</summary>
    public int GetStreakCount() => GetCurrentEventProgress()?.streak_cnt ?? 0;

    /// <summary>The event points the player holds.</summary>
    public int GetCurrentEventPoints() => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_EventPoints);

    /// <summary>The thresholds of the current event already claimed, in the record's order; a key that is no number is left out.</summary>
    public List<int> GetCurrentClaimedRewardPoints()
    {
        var claimed = new List<int>();
        var current = GetCurrentEvent();
        if (current == null || string.IsNullOrEmpty(current.ID)) return claimed;
        if (GetCurrentEventProgress()?.points_rewarded is not { } rewarded) return claimed;
        foreach (var key in rewarded.Keys)
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int points)) claimed.Add(points);
            else Log.Error("[TovikEventManager] The claimed threshold \"" + key + "\" of " + current.ID + " is not a number");
        }
        return claimed;
    }

    /// <summary>Whether the current event's reward track, final reward included, has a threshold reached and not yet claimed.</summary>
    public bool HasUnclaimedEventRewards()
    {
        var current = GetCurrentEvent();
        var record = GetCurrentEventProgress();
        if (current == null || record == null) return false;
        int points = GetCurrentEventPoints();
        // An entry shown by an alternate keeps its track row's threshold, so the alternates need not be walked (and
        // their broken chains logged) on every breadcrumb update: the thresholds are the same either way.
        foreach (var entry in EventRewardTrackComponentDB.GetAllRewardsByIDAsScrollbox2(current.RewardTrackComponent, false, false, true))
        {
            int required = entry.GetEventPointsRequired();
            if (points >= required && record.points_rewarded?.ContainsKey(required.ToString(CultureInfo.InvariantCulture)) != true) return true;
        }
        return false;
    }

    /// <summary>Records in the current event's record that the threshold was claimed with that reward row.</summary>
    public void SetRewardClaimed(int rewardCost, string rewardID)
    {
        if (GetCurrentEventProgress() is not { } record)
        {
            Log.Error("[TovikEventManager] SetRewardClaimed " + rewardCost + " without a current event record, nothing is recorded");
            return;
        }
        record.points_rewarded ??= [];
        record.points_rewarded[rewardCost.ToString(CultureInfo.InvariantCulture)] = rewardID;
    }

    /// <summary>The reward row received for a threshold of the current event.</summary>
    public bool TryGetRewardID(string key, out string id)
    {
        id = "";
        if (GetCurrentEventProgress()?.points_rewarded is not { } rewarded || key == null || !rewarded.TryGetValue(key, out var found)) return false;
        id = found ?? "";
        return true;
    }

    public EventScheduleData? GetEventFromInstanceID(string instanceID) => m_ByInstanceID.GetValueOrDefault(instanceID ?? "");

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

    /// <summary>The row of the schedule that ends last, or none.</summary>
    public EventScheduleData? GetLastEvent() => EventScheduleDB.Instance?.GetLastEvent();

    /// <summary>The event points of one battle of the current event with every objective met, under the event points' currency row.</summary>
    public Dictionary<CurrencyData, int> GetEventPointRewardsTotal()
    {
        var total = new Dictionary<CurrencyData, int>();
        var currency = CurrencyDB.GetCurrencyByID(CurrencyType.Currency_EventPoints);
        if (currency == null)
        {
            Log.Error("[TovikEventManager] No currency row for the event points");
            return total;
        }
        total[currency] = GetEventPointsMainObjective(false) + GetEventPointsSideObjective1() + GetEventPointsSideObjective2() + StreakBonus();
        return total;
    }

    /// <summary>The points for destroying the enemy great hall in the current event, with the streak bonus when asked.</summary>
    public int GetEventPointsMainObjective(bool includeStreak)
    {
        if (CurrentCurrencyComponent() is not { } component) return 0;
        return component.MainObjectiveReward + (includeStreak ? StreakBonus() : 0);
    }

    public int GetEventPointsSideObjective1() => CurrentCurrencyComponent()?.SideObjective1Reward ?? 0;

    public int GetEventPointsSideObjective2() => CurrentCurrencyComponent()?.SideObjective2Reward ?? 0;

    internal static void ResetStatics()
    {
        s_Instance = null;
        OnEventStarted = null;
        OnEventFinished = null;
        OnEventStateChanged = null;
    }

    /// <summary>The poll, once a second after loading: states first, then the list moves, then a rebuild when anything changed.</summary>
    protected override void TimeSlicedPostLoadUpdate()
    {
        if (!m_AllowUpdate) return;
        bool changed = false;
        foreach (var (instanceID, row) in m_ByInstanceID)
        {
            var state = row.GetState();
            var old = m_EventStates.GetValueOrDefault(instanceID, EventState.Undetermined);
            if (state == old) continue;
            m_EventStates[instanceID] = state;
            OnEventStateChanged?.Invoke(row, old, state);
            changed = true;
        }
        changed |= MoveOn(m_FutureEvents, m_ActiveEvents, static row => row.IsActive(), static () => OnEventStarted);
        changed |= MoveOn(m_ActiveEvents, m_EventsInPostPhase, static row => row.IsInPostPhase(), static () => OnEventFinished);
        for (int i = m_EventsInPostPhase.Count - 1; i >= 0; i--)
        {
            if (m_EventsInPostPhase[i].IsInPostPhase()) continue;
            m_EventsInPostPhase.RemoveAt(i);
            changed = true;
        }
        if (changed) UpdateEventSchedule();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_KeysListened) PlayerWallet.OnKeyAdded -= OnKeyAdded;
        m_KeysListened = false;
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    // Walks a list from its last row to its first, moving each row that has reached the next list and announcing it
    // to the listeners of that moment.
    private bool MoveOn(List<EventScheduleData> from, List<EventScheduleData> to, Func<EventScheduleData, bool> reached, Func<Action<EventScheduleData>?> listeners)
    {
        bool moved = false;
        for (int i = from.Count - 1; i >= 0; i--)
        {
            var row = from[i];
            if (!reached(row)) continue;
            from.RemoveAt(i);
            to.Add(row);
            listeners()?.Invoke(row);
            UpdateEventBreadcrumb();
            moved = true;
        }
        return moved;
    }

    private int StreakBonus() => EventStreakRewardsDB.GetAdditionalEventPointsByTotalWins(GetStreakCount());

    private EventCurrencyComponent? CurrentCurrencyComponent()
    {
        var current = GetCurrentEvent();
        if (current == null) return null;
        var component = EventCurrencyComponentDB.Get(current.CurrencyComponent ?? "");
        if (component == null && m_MissingComponents.Add(current.CurrencyComponent ?? "")) Log.Error("[TovikEventManager] No currency component \"" + current.CurrencyComponent + "\" for the event " + current.ID);
        return component;
    }

    // Each record is read on its own so that one the server garbled costs only that record.
    private static Dictionary<string, T> Decode<T>(Dictionary<string, JsonElement>? records, string what)
    {
        var decoded = new Dictionary<string, T>(StringComparer.Ordinal);
        if (records == null) return decoded;
        foreach (var (id, element) in records)
        {
            try
            {
                if (element.ValueKind == JsonValueKind.Object && element.Deserialize<T>(s_Json) is { } record) decoded[id] = record;
                else Log.Error("[TovikEventManager] The " + what + " record " + id + " is not an object, it is left out");
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Error("[TovikEventManager] Unreadable " + what + " record " + id + ": " + e.Message);
            }
        }
        return decoded;
    }
}
