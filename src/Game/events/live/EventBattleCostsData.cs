using Data;

namespace Events;

/// <summary>What an event battle costs at a great hall level, in hacksilver.</summary>
[Serializable]
public class EventBattleCostsData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "EventData_BattleCosts";

    public int PlayerGreatHallLevel;
    public int CostHacksilver;

    public int GetID() => PlayerGreatHallLevel;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
