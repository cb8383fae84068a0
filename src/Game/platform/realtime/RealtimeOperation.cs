namespace Platform;

/// <summary>The request a realtime status reports; the numbers are the service's own.</summary>
public enum RealtimeOperation
{
    Subscribe = 0,
    Heartbeat = 1,
    Unsubscribe = 2,
    Publish = 3,
    HereNow = 4,
    MessageCounts = 5,
    History = 6,
}
