using Economy;

namespace UI;

/// <summary>The active live event's naming of its currency slots, as the currency texts read it.</summary>
public interface IEventCurrencyTexts
{
    /// <summary>The localisation keys of the active event's name and description for a currency slot; false when no event row names it.</summary>
    bool TryGetActiveEventCurrency(CurrencyType currencyType, out string localizedName, out string localizedDescription);
}
