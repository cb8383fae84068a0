using Engine;

namespace Data.Shared;

/// <summary>The base of rows that are data assets themselves.</summary>
public abstract class DataSO : DataAsset, IDataDictItem
{
    [Serialized] protected string m_ID = "";

    public string ID => m_ID;
}
