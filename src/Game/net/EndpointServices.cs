using Engine;

namespace Net;

/// <summary>The endpoint manager's neighbours and realtime wrapper; the owning subsystems replace the stand-ins at boot.</summary>
/// <remarks>A runtime reset puts the game's own neighbours and a fresh local realtime wrapper back. Main thread only.</remarks>
public static class EndpointServices
{
    static EndpointServices()
    {
        Runtime.RegisterReset(Reset);
        Reset();
    }

    public static IEndpointNeighbours Neighbours { get; set; } = null!;
    public static IRealtimeMessaging Realtime { get; set; } = null!;

    /// <summary>Makes sure the reset is registered before the first runtime reset of a test.</summary>
    public static void EnsureInitialized() { }

    private static void Reset()
    {
        Neighbours = new GameEndpointNeighbours();
        Realtime = new LocalRealtimeMessaging();
    }
}
