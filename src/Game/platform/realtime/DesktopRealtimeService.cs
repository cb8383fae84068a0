namespace Platform;

/// <summary>
/// The desktop realtime service: connections talk to the stand-in the local server serves, at the location the
/// given function names when a connection is made (none: no stand-in is reachable, and every request says so).
/// </summary>
public sealed class DesktopRealtimeService(Func<string?> location) : IRealtimeService
{
    public IRealtimeConnection Connect(RealtimeConnectionConfig config) => DesktopRealtimeConnection.Create(config, location());
}
