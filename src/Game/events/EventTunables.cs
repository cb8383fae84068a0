using Data;

namespace Events;

/// <summary>One tunable of the live events, its value as text.</summary>
[Serializable]
public class EventTunables : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "EventData_EventTunables";

    public string ID = "";
    public string Value = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
