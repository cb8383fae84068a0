using Data;
using Net;

namespace Events;

/// <summary>One reward of a live event's reward track: what it gives, at how many event points, and what it falls back to.</summary>
[Serializable]
public class EventRewardTrackComponent : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "EventData_RewardTrackComponent";

    public string ID = "";
    public string ComponentID = "";
    public RewardType RewardType = RewardType.None;
    public string RewardID = "";
    public int RewardValue;
    public string AltRewardComponentID = "";
    public int EventPointsRequired;
    public bool IsFinalReward;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
