using Core;
using Data;
using Engine;
using Net;
using UI;

namespace Events;

/// <summary>
/// The fields and rules every event component row shares: its window inside its event (both offsets count from the
/// event's start), its state, and its level and PvP tier limits.
/// </summary>
[Serializable]
public abstract class EventComponentRow : IEventComponent, IDataDictItem<string>, IValidatableData, ScrollBox2DataSource
{
    public string ID = "";
    public string EventID = "";
    public EventData.EventFaction Faction;
    public int StartSeconds;
    public int EndSeconds;
    public int MinPlayerLevel;
    public int MaxPlayerLevel;
    public int MinPvpTier;
    public int MaxPvpTier;
    public int DisplayPriority;
    public string TitleLoc = "";
    public string DescriptionLoc = "";
    public string FullDescriptionLoc = "";
    public string InfoTooltipLoc = "";
    public string MainImage = "";

    string IEventComponent.ID => ID;
    string IEventComponent.EventID => EventID;
    EventData.EventFaction IEventComponent.Faction => Faction;
    int IEventComponent.StartSeconds => StartSeconds;
    int IEventComponent.EndSeconds => EndSeconds;
    int IEventComponent.MinPlayerLevel => MinPlayerLevel;
    int IEventComponent.MaxPlayerLevel => MaxPlayerLevel;
    int IEventComponent.MinPvpTier => MinPvpTier;
    int IEventComponent.MaxPvpTier => MaxPvpTier;
    int IEventComponent.DisplayPriority => DisplayPriority;
    string IEventComponent.TitleLoc => TitleLoc;
    string IEventComponent.DescriptionLoc => DescriptionLoc;
    string IEventComponent.FullDescriptionLoc => FullDescriptionLoc;
    string IEventComponent.InfoTooltipLoc => InfoTooltipLoc;
    string IEventComponent.MainImage => MainImage;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);

    public TimeSpan StartTimeSpan => TimeSpan.FromSeconds(StartSeconds);

    public TimeSpan EndTimeSpan => TimeSpan.FromSeconds(EndSeconds);

    public string LocalizedTitle => LocUtil.Localize(TitleLoc);

    public string LocalizedInfoTooltip => LocUtil.Localize(InfoTooltipLoc);

    public abstract ScreenType ScreenType { get; }

    /// <summary>The event hub panel that shows the component in the hub's list.</summary>
    public abstract Type ListItemType();

    public abstract string GetLocalizedDescription();

    public abstract string GetLocalizedFullDescription();

    public abstract void LoadEventImage(Image imageComponent, bool useFade);

    public EventData? GetEventData() => !string.IsNullOrEmpty(EventID) && DBManager.IsDataAvailable() ? EventDataDB.Get(EventID) : null;

    public string GetEventInstanceID() => GetEventData()?.InstanceID ?? "";

    /// <summary>The event's start plus <see cref="StartSeconds"/>; the earliest date without the event row.</summary>
    public DateTime GetStartTime() => GetEventData() is { } owner ? EventDates.AddSeconds(owner.StartDateTime, StartSeconds) : DateTime.MinValue;

    /// <summary>The event's start plus <see cref="EndSeconds"/>; the earliest date without the event row.</summary>
    public DateTime GetEndTime() => GetEventData() is { } owner ? EventDates.AddSeconds(owner.StartDateTime, EndSeconds) : DateTime.MinValue;

    public TimeSpan GetTimeToStart() => GetStartTime() - ServerTime.UtcNow;

    public TimeSpan GetTimeToEnd() => GetEndTime() - ServerTime.UtcNow;

    public bool IsActive() => GetState() == EventState.Active;

    public bool IsLinkedEventActiveOrInPreOrPostPhase() => GetEventData()?.IsActiveOrInPreOrPostPhase() ?? false;

    /// <summary>
    /// The event's state while the event is not active; inside an active event, pre phase before the component's
    /// start, post phase after its end, active from start to end inclusive. Undetermined (logged) without the event row.
    /// </summary>
    public EventState GetState()
    {
        var owner = GetEventData();
        if (owner == null)
        {
            Log.Warning(Str.Build(MissingEventLogName, " cannot find EventData with ID ", EventID));
            return EventState.Undetermined;
        }
        var state = owner.GetState();
        if (state != EventState.Active) return state;
        var now = ServerTime.UtcNow;
        if (now < EventDates.AddSeconds(owner.StartDateTime, StartSeconds)) return EventState.PrePhase;
        if (now > EventDates.AddSeconds(owner.StartDateTime, EndSeconds)) return EventState.PostPhase;
        return EventState.Active;
    }

    public bool UserMeetsRequirements(int userLevel, int pvpTier) => LevelMeetsRequirements(userLevel) && PvpTierMeetsRequirements(pvpTier);

    /// <summary>A bound below 1 is no bound.</summary>
    public bool LevelMeetsRequirements(int userLevel) =>
        (MinPlayerLevel < 1 || userLevel >= MinPlayerLevel) && (MaxPlayerLevel < 1 || userLevel <= MaxPlayerLevel);

    /// <summary>A player without a tier (below 1) passes; a bound below 1 is no bound.</summary>
    public bool PvpTierMeetsRequirements(int pvpTier) =>
        pvpTier < 1 || ((MinPvpTier < 1 || pvpTier >= MinPvpTier) && (MaxPvpTier < 1 || pvpTier <= MaxPvpTier));

    /// <summary>The name the missing-event warning starts with.</summary>
    protected abstract string MissingEventLogName { get; }
}
