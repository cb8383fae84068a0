using Economy;
using UI;

namespace Base.UI;

/// <summary>Screen data of the received-rewards screen for a resource claim: the currencies the claim added.</summary>
public class ResourceCollectionData : IScreenData
{
    public readonly Dictionary<CurrencyType, int> m_ItemsAdded;

    public ResourceCollectionData(Dictionary<CurrencyType, int>? itemsAdded)
    {
        m_ItemsAdded = itemsAdded != null ? new Dictionary<CurrencyType, int>(itemsAdded) : [];
    }
}
