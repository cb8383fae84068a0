using Economy;

namespace Net;

/// <summary>The reply of a store purchase: the price and the wallet's totals afterwards.</summary>
public class StorePurchaseResponse : BaseServerResponse
{
    public long cost;
    public Dictionary<CurrencyType, int>? cur;
}
