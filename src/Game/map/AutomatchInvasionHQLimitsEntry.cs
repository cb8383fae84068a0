using Data;

namespace Map;

/// <summary>The cost of asking for a new opponent at one headquarters level.</summary>
[Serializable]
public class AutomatchInvasionHQLimitsEntry : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "AutomatchInvasionHQLimits";

    public int m_HQLevel;

    public int NewOpponentCost { get; set; }

    public int GetID() => m_HQLevel;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
