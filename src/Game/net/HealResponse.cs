using Economy;

namespace Net;

/// <summary>The reply of a heal or recharge: the wallet's totals afterwards.</summary>
public class HealResponse : BaseServerResponse
{
    public Dictionary<CurrencyType, int>? cur;
}
