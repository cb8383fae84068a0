using Net;

namespace Telemetry.Legacy;

/// <summary>
/// A request carrying an analytics event that its successful reply completes. The request sends only the caller's
/// path and body.
/// </summary>
public class RPCAnalytics<T> : RPCRequestResponse<BaseServerResponse> where T : AnalyticsEventResponse<BaseServerResponse>
{
    protected readonly T m_AnalyticsEvent;

    public RPCAnalytics(string path, string json, T cacheData, Action<GameClientRPC.ErrorType>? onError)
        : base(path, json, null, onError)
    {
        m_AnalyticsEvent = cacheData;
    }

    /// <summary>The base handling first; only when it succeeded is the event completed.</summary>
    public override bool HandleResponse(BaseServerResponse response)
    {
        if (!base.HandleResponse(response)) return false;
        m_AnalyticsEvent.HandleResponse(response);
        return true;
    }
}
