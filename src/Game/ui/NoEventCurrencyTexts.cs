using Economy;

namespace UI;

/// <summary>The event currency naming before live events exist: no event names any slot.</summary>
public sealed class NoEventCurrencyTexts : IEventCurrencyTexts
{
    public bool TryGetActiveEventCurrency(CurrencyType currencyType, out string localizedName, out string localizedDescription)
    {
        localizedName = "";
        localizedDescription = "";
        return false;
    }
}
