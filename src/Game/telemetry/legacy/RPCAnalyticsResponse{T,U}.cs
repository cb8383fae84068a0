using Net;

namespace Telemetry.Legacy;

/// <summary>
/// A typed request carrying an analytics event: its completion callback decides success, and only a success
/// completes the event. The request sends only the caller's path and body.
/// </summary>
public class RPCAnalyticsResponse<T, U> : RPCRequestResponse<T> where T : BaseServerResponse where U : AnalyticsEventResponse<T>
{
    protected readonly U m_AnalyticsEvent;

    public RPCAnalyticsResponse(string path, string json, U cacheData, Func<T, bool>? onComplete, Action<GameClientRPC.ErrorType>? onError)
        : base(path, json, onComplete, onError)
    {
        m_AnalyticsEvent = cacheData;
    }

    public override bool HandleResponse(T response)
    {
        if (!base.HandleResponse(response)) return false;
        m_AnalyticsEvent.HandleResponse(response);
        return true;
    }
}
