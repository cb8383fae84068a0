namespace Platform;

/// <summary>The realtime publish/subscribe messaging service: connections are made from a configuration.</summary>
public interface IRealtimeService
{
    IRealtimeConnection Connect(RealtimeConnectionConfig config);
}
