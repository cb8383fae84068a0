namespace Net;

/// <summary>The event instance id and the callback of a survival attempt request, carried with it.</summary>
public class FinishedSurvivalCachedData : BaseServerResponse
{
    public string eventInstanceID = "";
    public Action<string, SurvivalEventPurchaseResetResponse>? cachedCallback;
}
