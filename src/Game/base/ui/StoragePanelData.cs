using Economy;

namespace Base.UI;

/// <summary>Which capacity panel of a storage widget shows which currency class.</summary>
[Serializable]
public class StoragePanelData
{
    public CurrencyClass m_CurrencyClas = CurrencyClass.None;
    public StorageCapacityPanel? m_Panel;
}
