using Map.UI;

namespace Economy.Marketplace;

/// <summary>A tab of the marketplace screen: the tab contract plus a refresh of its prices when the wallet's totals are replaced.</summary>
public interface IStoreTab : ITab
{
    void OnCurrencySet();
}
