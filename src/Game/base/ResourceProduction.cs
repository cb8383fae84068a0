using Data;
using Economy;

namespace Base;

/// <summary>What one building at one level produces of one currency per day.</summary>
[Serializable]
public class ResourceProduction : IDataDictItem<string>, IValidatableData
{
    public string m_ID = "";
    public string m_BuildID = "";
    public int m_BuildLevel = 1;
    public CurrencyType m_ResourceType = CurrencyType.None;
    public int m_DailyProductionMin;
    public int m_DailyProductionMax;

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
