using Data;

namespace Events;

/// <summary>A leaderboard of a progression track: it ranks players or alliances by the points they earned on that track.</summary>
[Serializable]
public class LeaderboardComponent : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public string ProgressionComponentID = "";
    public LeaderboardType LeaderboardType;
    /// <summary>Carried as data only.</summary>
    public string FwdToLeaderboardID = "";
    /// <summary>The fewest points the player must have recorded on the board for its reward to be collectable.</summary>
    public int MinContribution;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);

    public ProgressionComponent? GetProgressionComponent() =>
        string.IsNullOrEmpty(ProgressionComponentID) || !DBManager.IsDataAvailable() ? null : ProgressionComponentDB.Get(ProgressionComponentID);

    /// <summary>The event row of the board's progression track; none when the track or the event is missing.</summary>
    public EventData? GetEventData() => GetProgressionComponent()?.GetEventData();

    public string GetEventInstanceID() => GetEventData()?.InstanceID ?? "";

    /// <summary>The board's track exists and is in its post phase.</summary>
    public bool IsProgressionComponentComplete() => GetProgressionComponent()?.GetState() == EventState.PostPhase;
}
