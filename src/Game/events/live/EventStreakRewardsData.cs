using Data;

namespace Events;

/// <summary>The extra event points a battle is worth after a number of event wins in a row.</summary>
[Serializable]
public class EventStreakRewardsData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "EventData_StreakRewards";

    public int TotalWins;
    public int AdditionalEventPoints;

    public int GetID() => TotalWins;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
