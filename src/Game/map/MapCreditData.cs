using Data;

namespace Map;

/// <summary>A base control reward: the credit storage capacity and the credits produced per hour.</summary>
[Serializable]
public class MapCreditData : IValidatableData
{
    public const string JSON_NAME = "BaseControlRewards";

    public long m_StorageCapacity;
    public float m_TotalCreditsPerHr;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
