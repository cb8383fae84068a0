using System.Text.Json.Nodes;
using Data;
using Engine;
using Net;
using UI;

namespace Events;

/// <summary>
/// One run of an event of the older, table-driven model: its ids, whether it is enabled, its start and end, and the
/// seconds it is announced before the start (pre phase) and lingers after the end (post phase). Every timing question
/// is answered from the row and the server clock at the moment it is asked; the parsed dates are kept until the row
/// is re-timed.
/// </summary>
[Serializable]
public class EventData : IDataDictItem<string>, IValidatableData
{
    /// <summary>The faction a component of the event is for.</summary>
    public enum EventFaction
    {
        Both = 0,
        Brin = 1,
        Vexar = 2,
    }

    [NonSerialized] private DateTime? m_StartDateTime;
    [NonSerialized] private DateTime? m_EndDateTime;
    [NonSerialized] private bool? m_Readable;

    public string ID = "";
    public string InstanceID = "";
    public bool Enabled;
    public string Start = "";
    public string End = "";
    public int PrePhasePeriod;
    public int PostPhasePeriod;
    public string MainImageBrin = "";
    public string MainImageVexar = "";
    public string TitleLocBrin = "";
    public string TitleLocVexar = "";
    public string DescLocBrin = "";
    public string DescLocVexar = "";
    public string InfoTooltipLoc = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);

    /// <summary>
    /// Whether <see cref="Start"/> and <see cref="End"/> both have the fixed form. A row whose dates do not read is
    /// logged once (per load or override), answers <see cref="EventState.Disabled"/> and false to every phase test, and
    /// so stays out of every list and query.
    /// </summary>
    public bool HasReadableDates => m_Readable ??= ReadDates();

    /// <summary>The start instant; the earliest date when the dates do not read.</summary>
    public DateTime StartDateTime => HasReadableDates ? m_StartDateTime!.Value : DateTime.MinValue;

    /// <summary>The end instant; the earliest date when the dates do not read.</summary>
    public DateTime EndDateTime => HasReadableDates ? m_EndDateTime!.Value : DateTime.MinValue;

    /// <summary>Start less the pre phase's seconds.</summary>
    public DateTime PrePhaseStartTime => EventDates.AddSeconds(StartDateTime, -(long)PrePhasePeriod);

    /// <summary>End plus the post phase's seconds.</summary>
    public DateTime PostPhaseEndTime => EventDates.AddSeconds(EndDateTime, PostPhasePeriod);

    public TimeSpan GetTimeToStart() => StartDateTime - Now;

    public TimeSpan GetTimeToEnd() => EndDateTime - Now;

    public TimeSpan GetTimeToPostPhaseEnd() => PostPhaseEndTime - Now;

    public bool IsInFuture() => HasReadableDates && Now < PrePhaseStartTime;

    public bool IsInPrePhase() { var now = Now; return HasReadableDates && PrePhaseStartTime <= now && now < StartDateTime; }

    public bool IsActive() { var now = Now; return HasReadableDates && StartDateTime <= now && now <= EndDateTime; }

    public bool IsInPostPhase() { var now = Now; return HasReadableDates && EndDateTime < now && now <= PostPhaseEndTime; }

    public bool IsComplete() => HasReadableDates && EndDateTime <= Now;

    public bool IsActiveOrInPreOrPostPhase() => IsInPrePhase() || IsActive() || IsInPostPhase();

    /// <summary>With t the server's now plus the seconds: t lies within [start − pre, end + post].</summary>
    public bool WillBeActive(long secondsInFuture)
    {
        if (!HasReadableDates) return false;
        var t = EventDates.AddSeconds(Now, secondsInFuture);
        return PrePhaseStartTime <= t && t <= PostPhaseEndTime;
    }

    /// <summary>Now lies within [start − pre, end + post], or the pre phase begins within the seconds.</summary>
    public bool IsActiveOrWillBeActive(long secondsInFuture)
    {
        if (!HasReadableDates) return false;
        var now = Now;
        var pre = PrePhaseStartTime;
        return (pre <= now && now <= PostPhaseEndTime) || (now <= pre && pre <= EventDates.AddSeconds(now, secondsInFuture));
    }

    /// <summary>The row's state now; the pre and post phases lie outside [start, end].</summary>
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

    public string GetLocalizedTitle() => LocUtil.Localize(TitleLocBrin);

    public string GetLocalizedDescription() => LocUtil.Localize(DescLocBrin);

    public string LocalizedInfoTooltip => LocUtil.Localize(InfoTooltipLoc);

    public string GetMainImageName() => MainImageBrin;

    /// <summary>
    /// Takes the server's timing of this event: none disables the row; a copy of another id changes nothing. Images
    /// and texts keep their static values.
    /// </summary>
    public void OverrideFromServer(EventData? fromServer)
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
        PrePhasePeriod = fromServer.PrePhasePeriod;
        PostPhasePeriod = fromServer.PostPhasePeriod;
        m_StartDateTime = null;
        m_EndDateTime = null;
        m_Readable = null;
    }

    /// <summary>A one-line JSON object of the row with its state and the time to its start and end, for logs.</summary>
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
            ["MainImageBrin"] = MainImageBrin,
            ["MainImageVexar"] = MainImageVexar,
            ["TitleLoc"] = TitleLocBrin,
            ["DescLoc"] = DescLocBrin,
            ["InfoTooltipLoc"] = InfoTooltipLoc,
            ["state"] = (int)GetState(),
            ["timeToStart"] = GetTimeToStart().ToString(),
            ["timeToEnd"] = GetTimeToEnd().ToString(),
        };
        return json.ToJsonString();
    }

    private static DateTime Now => ServerTime.UtcNow;

    // Both dates are read at once, so the row is either fully timed or out of every list, with one line naming
    // each date that does not read.
    private bool ReadDates()
    {
        var unreadable = new List<string>();
        m_StartDateTime = EventDates.Read(Start, nameof(Start), unreadable);
        m_EndDateTime = EventDates.Read(End, nameof(End), unreadable);
        if (unreadable.Count == 0) return true;
        Log.Error("[EventData] " + ID + " has the unreadable " + string.Join(", ", unreadable) + "; the event is disabled until its dates read");
        return false;
    }
}
