using System.Globalization;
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
public class EventScheduleData : IDataDictItem<string>
{
    public const string JSON_NAME = "EventData_Scheduling";
    public const string DATE_FORMAT = "yyyy-MM-ddTHH:mm:ss";
    /// <summary>The phase-date text that stands for the earliest date.</summary>
    public const string NO_DATE = "0";

    [NonSerialized] private DateTime? m_StartDateTime;
    [NonSerialized] private DateTime? m_EndDateTime;
    [NonSerialized] private DateTime? m_PrephaseDateTime;
    [NonSerialized] private DateTime? m_PostphaseDateTime;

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

    public DateTime StartDateTime => m_StartDateTime ??= Parse(Start, nameof(Start), DateTime.MaxValue);

    public DateTime EndDateTime => m_EndDateTime ??= Parse(End, nameof(End), DateTime.MinValue);

    public DateTime PrePhaseStartTime => PrePhasePeriod == NO_DATE ? DateTime.MinValue : m_PrephaseDateTime ??= Parse(PrePhasePeriod, nameof(PrePhasePeriod), DateTime.MaxValue);

    /// <summary>The end of the active phase, which is where the post phase begins.</summary>
    public DateTime PostPhaseEndTime => PostPhasePeriod == NO_DATE ? DateTime.MinValue : m_PostphaseDateTime ??= Parse(PostPhasePeriod, nameof(PostPhasePeriod), DateTime.MinValue);

    public bool IsInPrePhase() { var now = Now; return PrePhaseStartTime <= now && now < StartDateTime; }

    public bool IsActive() { var now = Now; return StartDateTime <= now && now <= PostPhaseEndTime; }

    public bool IsInPostPhase() { var now = Now; return PostPhaseEndTime <= now && now < EndDateTime; }

    public bool IsInFuture() => Now < PrePhaseStartTime;

    public bool IsComplete() => EndDateTime <= Now;

    /// <summary>In the pre phase or active now, or the pre phase begins within the seconds.</summary>
    public bool IsActiveOrWillBeActive(long secondsInFuture)
    {
        var now = Now;
        var pre = PrePhaseStartTime;
        return (pre <= now && now <= PostPhaseEndTime) || (now <= pre && pre <= now.AddSeconds(secondsInFuture));
    }

    /// <summary>With t the server's now plus the seconds: the pre phase or the active phase covers t.</summary>
    public bool WillBeActive(long secondsInFuture)
    {
        var t = Now.AddSeconds(secondsInFuture);
        return PrePhaseStartTime <= t && t <= PostPhaseEndTime;
    }

    public TimeSpan GetTimeToStart() => StartDateTime - Now;

    public TimeSpan GetTimeToEnd() => EndDateTime - Now;

    /// <summary>The time left in the active phase (negative once it is over).</summary>
    public TimeSpan GetTimeToPostPhaseEnd() => PostPhaseEndTime - Now;

    public EventState GetState()
    {
        if (!Enabled) return EventState.Disabled;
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
    }

    private static DateTime Now => ServerTime.UtcNow;

    // A date that does not have the fixed form is logged and read so that the event never runs longer than its
    // readable dates allow: a beginning as the latest date, an end as the earliest. The form is fixed for the sheet
    // and the server alike.
    private DateTime Parse(string? text, string field, DateTime unreadable)
    {
        if (DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return DateTime.SpecifyKind(date, DateTimeKind.Utc);
        Log.Error("[EventScheduleData] " + ID + " has the unreadable " + field + " \"" + text + "\"");
        return unreadable;
    }
}
