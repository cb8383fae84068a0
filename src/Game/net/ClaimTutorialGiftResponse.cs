using Economy;

namespace Net;

/// <summary>The reply of a tutorial gift claim: whether it was granted and the currency totals.</summary>
[Serializable]
public class ClaimTutorialGiftResponse : BaseServerResponse
{
    public bool addedGift;
    public Dictionary<CurrencyType, int>? cur;
}
