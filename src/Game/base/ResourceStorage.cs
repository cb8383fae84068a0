using Data;
using Economy;

namespace Base;

/// <summary>What one building at one level can store of one currency.</summary>
[Serializable]
public class ResourceStorage : IDataDictItem<string>, IValidatableData
{
    public string m_ID = "";
    public string m_BuildID = "";
    public int m_BuildLevel = 1;
    public CurrencyType m_ResourceType = CurrencyType.None;
    public int m_ResourceCapacity = -1;

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
