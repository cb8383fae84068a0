using Economy;

namespace Net;

/// <summary>A reply carrying the new totals of the currencies a command changed.</summary>
public class AdjustCurrencyResponse : BaseServerResponse
{
    public Dictionary<CurrencyType, int>? cur;
}
