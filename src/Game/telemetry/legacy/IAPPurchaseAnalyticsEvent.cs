using Economy;
using Net;

namespace Telemetry.Legacy;

/// <summary>The "Purchase_IAP" event of a store row, completed with the purchase's cost.</summary>
public sealed class IAPPurchaseAnalyticsEvent : AnalyticsEventResponse<StorePurchaseResponse>
{
    public IAPPurchaseAnalyticsEvent(StoreData row) : base("Purchase_IAP")
    {
        Add("ProductIdx", row.m_ID);
    }

    public override void OnResponse(StorePurchaseResponse response) => Add("CostUSD", response.cost);
}
