using Economy;

namespace Events;

/// <summary>A live event's naming of one of its currency slots.</summary>
[Serializable]
public class EventCurrency
{
    public CurrencyType CurrencyType = CurrencyType.None;
    public string LocalizedName = "";
    public string LocalizedDescription = "";
}
