using Data;
using Economy;

namespace Events;

/// <summary>The event points of one event's battle objectives, and the currency the event counts them in.</summary>
[Serializable]
public class EventCurrencyComponent : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "EventData_CurrencyComponent";

    public string ComponentID = "";
    public CurrencyType CurrencyTypeID = CurrencyType.Currency_EventPoints;
    public int MainObjectiveReward;
    public int SideObjective1Reward;
    public int SideObjective2Reward;

    public string GetID() => ComponentID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
