using Engine;

namespace Telemetry.Legacy;

/// <summary>An analytics event completed from a typed server response before it is handed to the payload manager.</summary>
public abstract class AnalyticsEventResponse<T> : AnalyticsEventBase
{
    protected AnalyticsEventResponse(string eventName) : base(eventName) { }

    /// <summary>Completes the event from the response, logs it and hands it to the payload manager.</summary>
    public void HandleResponse(T response)
    {
        OnResponse(response);
        Log.Info("Send Analytics" + ToString());
        BrinAnalyticsManager.Instance?.SendServerAnalyticsEvent(this);
    }

    /// <summary>Adds the values the response carries; the base adds none.</summary>
    public virtual void OnResponse(T response) { }
}
