using Data;

namespace Events;

/// <summary>One card of an event's unit pool: the card name and the pool it belongs to.</summary>
[Serializable]
public class EventUnitPoolData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "EventData_UnitPool";

    public string m_ID = "";
    public string m_UnitCoreID = "";
    public string m_PoolID = "";

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }
}
