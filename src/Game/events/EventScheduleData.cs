using System.Text.Json.Nodes;
using Battle.Session;
using Data;
using Engine;
using Net;
using UI;

namespace Events;

/// <summary>
/// One live event of the schedule: its ids, battle kind, whether it runs, and the four dates that cut its life into
/// phases, answered against the server clock. The parsed dates are kept until the server re-times the row.
/// </summary>
[Serializable]
public class EventScheduleData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "EventData_Scheduling";
    public const string DATE_FORMAT = EventDates.FORMAT;
    /// <summary>The phase-date text that stands for the earliest date.</summary>
    public const string NO_DATE = "0";

    [NonSerialized] private DateTime? m_StartDateTime;
    [NonSerialized] private DateTime? m_EndDateTime;
    [NonSerialized] private DateTime? m_PrephaseDateTime;
    [NonSerialized] private DateTime? m_PostphaseDateTime;
    [NonSerialized] private bool? m_Readable;

    public string ID = "";
    public string InstanceID = "";
    public BattleType BattleType = BattleType.None;
    public bool Enabled;
    public string Start = "";
    public string End = "";
    public string PrePhasePeriod = NO_DATE;
    public string PostPhasePeriod = NO_DATE;
    public string EventScreenComponent = "";
    public string WorldMapComponent = "";
    public string RewardTrackComponent = "";
    public string EventTypeSpecificArg = "";
    public string CurrencyComponent = "";
    public string TitleLoc = "";
    public string NewsCoreID = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);

    /// <summary>
    /// Whether every date of the row has the fixed form (or, for the two phase dates, "0"). A row with a date that does
    /// not read is logged once per override and then answers <see cref="EventState.Disabled"/> and false to every phase
    /// test, so that it is in no list or query until the server re-times it with readable dates.
    /// </summary>
    public bool HasReadableDates => m_Readable ??= ReadAllDates();

    /// <summary>The beginning of the active phase; the earliest date when the row's dates do not read.</summary>
    public DateTime StartDateTime => HasReadableDates ? m_StartDateTime!.Value : DateTime.MinValue;

    /// <summary>The end of the event; the earliest date when the row's dates do not read.</summary>
    public DateTime EndDateTime => HasReadableDates ? m_EndDateTime!.Value : DateTime.MinValue;

    /// <summary>The beginning of the pre phase: the earliest date for "0" (tested on every call) or when the row's dates do not read.</summary>
    public DateTime PrePhaseStartTime => PrePhasePeriod == NO_DATE || !HasReadableDates ? DateTime.MinValue : m_PrephaseDateTime!.Value;

    /// <summary>The end of the active phase, which is where the post phase begins; the earliest date for "0" or unreadable dates.</summary>
    public DateTime PostPhaseEndTime => PostPhasePeriod == NO_DATE || !HasReadableDates ? DateTime.MinValue : m_PostphaseDateTime!.Value;

    public bool IsInPrePhase() { var now = Now; return HasReadableDates && PrePhaseStartTime <= now && now < StartDateTime; }

    public bool IsActive() { var now = Now; return HasReadableDates && StartDateTime <= now && now <= PostPhaseEndTime; }

    public bool IsInPostPhase() { var now = Now; return HasReadableDates && PostPhaseEndTime <= now && now < EndDateTime; }

    public bool IsInFuture() => HasReadableDates && Now < PrePhaseStartTime;

    public bool IsComplete() => HasReadableDates && EndDateTime <= Now;

    public bool IsActiveOrInPreOrPostPhase() => IsInPrePhase() || IsActive() || IsInPostPhase();

    public bool IsActiveOrInPostPhase() => IsActive() || IsInPostPhase();

    /// <summary>In the pre phase or active now, or the pre phase begins within the seconds.</summary>
    public bool IsActiveOrWillBeActive(long secondsInFuture)
    {
        if (!HasReadableDates) return false;
        var now = Now;
        var pre = PrePhaseStartTime;
        return (pre <= now && now <= PostPhaseEndTime) || (now <= pre && pre <= AddSeconds(now, secondsInFuture));
    }

    /// <summary>With t the server's now plus the seconds: the pre phase or the active phase covers t.</summary>
    public bool WillBeActive(long secondsInFuture)
    {
        if (!HasReadableDates) return false;
        var t = AddSeconds(Now, secondsInFuture);
        return PrePhaseStartTime <= t && t <= PostPhaseEndTime;
    }

    public TimeSpan GetTimeToStart() => StartDateTime - Now;

    public TimeSpan GetTimeToEnd() => EndDateTime - Now;

    /// <summary>The time left in the active phase (negative once it is over).</summary>
    public TimeSpan GetTimeToPostPhaseEnd() => PostPhaseEndTime - Now;

    public EventState GetState()
    {
        if (!Enabled || !HasReadableDates) return EventState.Disabled;
        if (IsInPrePhase()) return EventState.PrePhase;
        if (IsInPostPhase()) return EventState.PostPhase;
        if (IsActive()) return EventState.Active;
        if (IsInFuture()) return EventState.Future;
        if (IsComplete()) return EventState.Complete;
        return EventState.Undetermined;
    }

    public string GetLocalizedTitle() => LocUtil.Localize(TitleLoc);

    /// <summary>
    /// Takes the server's timing of this row: none disables it; a record of another id changes nothing. The kind,
    /// components and texts stay as the static table has them.
    /// </summary>
    public void OverrideFromServer(EventScheduleData? fromServer)
    {
        if (fromServer == null)
        {
            Enabled = false;
            return;
        }
        if (fromServer.ID != ID) return;
        InstanceID = fromServer.InstanceID ?? "";
        Enabled = fromServer.Enabled;
        Start = fromServer.Start ?? "";
        End = fromServer.End ?? "";
        PrePhasePeriod = fromServer.PrePhasePeriod ?? "";
        PostPhasePeriod = fromServer.PostPhasePeriod ?? "";
        m_StartDateTime = null;
        m_EndDateTime = null;
        m_PrephaseDateTime = null;
        m_PostphaseDateTime = null;
        m_Readable = null;
    }

    /// <summary>A JSON object of the row's ids, dates and components with its state and the time to its start and end, for logs.</summary>
    public override string ToString()
    {
        var json = new JsonObject
        {
            ["ID"] = ID,
            ["InstanceID"] = InstanceID,
            ["Enabled"] = Enabled,
            ["Start"] = Start,
            ["End"] = End,
            ["PrePhasePeriod"] = PrePhasePeriod,
            ["PostPhasePeriod"] = PostPhasePeriod,
            ["CurrencyComponent"] = CurrencyComponent,
            ["RewardTrackComponent"] = RewardTrackComponent,
            ["WorldMapComponent"] = WorldMapComponent,
            ["EventScreenComponent"] = EventScreenComponent,
            ["state"] = (int)GetState(),
            ["timeToStart"] = GetTimeToStart().ToString(),
            ["timeToEnd"] = GetTimeToEnd().ToString(),
        };
        return json.ToJsonString();
    }

    private static DateTime Now => ServerTime.UtcNow;

    private static DateTime AddSeconds(DateTime date, long seconds) => EventDates.AddSeconds(date, seconds);

    // Parses the four dates at once, so that the row is either fully timed or out of the schedule, with one log line
    // naming every date that does not read. The form is fixed for the sheet and the server alike.
    private bool ReadAllDates()
    {
        var unreadable = new List<string>();
        m_StartDateTime = Parse(Start, nameof(Start), unreadable, allowNoDate: false);
        m_EndDateTime = Parse(End, nameof(End), unreadable, allowNoDate: false);
        m_PrephaseDateTime = Parse(PrePhasePeriod, nameof(PrePhasePeriod), unreadable, allowNoDate: true);
        m_PostphaseDateTime = Parse(PostPhasePeriod, nameof(PostPhasePeriod), unreadable, allowNoDate: true);
        if (unreadable.Count == 0) return true;
        Log.Error("[EventScheduleData] " + ID + " has the unreadable " + string.Join(", ", unreadable) + "; the event is out of the schedule until its dates read");
        return false;
    }

    private static DateTime Parse(string? text, string field, List<string> unreadable, bool allowNoDate) =>
        allowNoDate && text == NO_DATE ? DateTime.MinValue : EventDates.Read(text, field, unreadable);
}
