using Core;
using Goals;
using UI;
using Units;

namespace Events;

/// <summary>
/// A points track of an event: inside its own window the player earns points for one kind of action (its trigger)
/// and passes reward tiers at fixed thresholds. A report on it is passed on along its forward link.
/// </summary>
[Serializable]
public class ProgressionComponent : EventComponentRow
{
    private static readonly object[] s_EmptyArgs = [];

    /// <summary>Another progression component that receives every report on this one, with the same count.</summary>
    public string FwdToProgressionID = "";
    public AchievableType ProgressionTrigger;
    public string TriggerVar01 = "";
    public string TriggerVar02 = "";
    /// <summary>The points icon, which the event sprite manager files under the component's id.</summary>
    public string PointsImage = "";

    public override ScreenType ScreenType => ScreenType.EventProgression;

    public override Type ListItemType() => typeof(EventHubProgressionComponentWidget);

    public override string GetLocalizedDescription() => LocUtil.Localize(DescriptionLoc, GetDescriptionArgs());

    public override string GetLocalizedFullDescription() => LocUtil.Localize(FullDescriptionLoc, GetDescriptionArgs());

    /// <summary>For a damage track of a named unit, that unit's localised name; otherwise no arguments.</summary>
    public object[] GetDescriptionArgs()
    {
        if (ProgressionTrigger != AchievableType.DealDamageWithUnit || string.IsNullOrEmpty(TriggerVar01)) return s_EmptyArgs;
        int level = BrinUtil.FindStartingLevel(TriggerVar01);
        var unit = level > 0 ? UnitDB.Get().GetUnitData(BrinUtil.NameLevelToID(TriggerVar01, level), allowOverrides: true) : null;
        return unit != null ? [unit.GetTextName()] : s_EmptyArgs;
    }

    public override void LoadEventImage(Engine.Image imageComponent, bool useFade) =>
        BundledEventSpriteManager.LoadBundledEventSprite(imageComponent, ID, EventDBType.ProgressionComponentDB, useFade);

    /// <summary>The player's progress record of the event's run; none without the event row.</summary>
    public EventProgress? GetEventProgress() => GetEventData() is { } owner ? EventProgressionManager.Instance?.GetCachedProgress(owner.InstanceID) : null;

    /// <summary>The component's points in the record; 0 without a record or an entry.</summary>
    public long GetProgressValue() => GetEventProgress()?.GetProgress(ID) ?? 0;

    /// <summary>The threshold of the last tier; 0 without tiers.</summary>
    public long GetFinalRewardValue() => ProgressionRewardDB.GetFinalReward(ID)?.PointsRequired ?? 0;

    public List<LeaderboardComponent> GetLeaderboards() => LeaderboardComponentDB.ByProgressionComponentID(ID);

    public bool HasLeaderboards() => GetLeaderboards().Count > 0;

    protected override string MissingEventLogName => nameof(ProgressionComponent);
}
