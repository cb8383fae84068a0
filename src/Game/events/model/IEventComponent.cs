/*
 * Lets EventManager treat progression and survival components alike: it walks both kinds for each
 * event row, asks whether each is active, and keeps a seen flag per component in the player's
 * preferences.
 */
using Engine;
using UI;

namespace Events;

/// <summary>The common face of the components an event of the older model is made of (progression tracks and survival runs).</summary>
public interface IEventComponent
{
    /// <summary>
    /// Forms the seen flag's key together with the instance id: "run1" and "c1" give
    /// "run1_c1_SEEN_WHILE_ACTIVE", so changing an ID loses its stored flag.
    /// </summary>
    string ID { get; }
    string EventID { get; }
    EventData.EventFaction Faction { get; }
    int StartSeconds { get; }
    int EndSeconds { get; }
    int MinPlayerLevel { get; }
    int MaxPlayerLevel { get; }
    int MinPvpTier { get; }
    int MaxPvpTier { get; }
    int DisplayPriority { get; }
    string TitleLoc { get; }
    string DescriptionLoc { get; }
    string FullDescriptionLoc { get; }
    string InfoTooltipLoc { get; }
    string MainImage { get; }
    TimeSpan StartTimeSpan { get; }
    TimeSpan EndTimeSpan { get; }
    string LocalizedTitle { get; }
    string LocalizedInfoTooltip { get; }
    ScreenType ScreenType { get; }

    string GetLocalizedDescription();
    string GetLocalizedFullDescription();
    void LoadEventImage(Image imageComponent, bool useFade);
    EventData? GetEventData();
    /// <summary>
    /// Leads the seen flag's key, so a component under a new instance id reads a different flag.
    /// </summary>
    string GetEventInstanceID();
    DateTime GetStartTime();
    DateTime GetEndTime();
    TimeSpan GetTimeToStart();
    TimeSpan GetTimeToEnd();
    /// <summary>
    /// EventManager's unseen count skips no disabled rows, so this answer alone decides whether an
    /// unseen component counts.
    /// </summary>
    bool IsActive();
    bool IsLinkedEventActiveOrInPreOrPostPhase();
    EventState GetState();
    bool UserMeetsRequirements(int userLevel, int pvpTier);
    bool LevelMeetsRequirements(int userLevel);
    bool PvpTierMeetsRequirements(int pvpTier);
}
