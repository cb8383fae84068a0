/*
 * Holds one named integer of the tuning sheet, found by m_ID through AllianceTunableDB.GetValue;
 * TryValidate returns the same warning for every row.
 */
using Data;

namespace Social;

/// <summary>One named value of the alliance tuning table.</summary>
[Serializable]
public class AllianceTunables : IDataDictItem<string>, IValidatableData
{
    public string m_ID = "";
    public int m_Value;

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
