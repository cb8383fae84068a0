using Engine;

namespace Net;

/// <summary>
/// The neighbouring services the server protocol calls: game flow, error screen, overlay, tunables and identity.
/// Each starts as its local stand-in; the subsystems that own the real ones replace them at boot.
/// </summary>
/// <remarks>A runtime reset puts fresh stand-ins back. Main thread only.</remarks>
public static class NetServices
{
    static NetServices()
    {
        Runtime.RegisterReset(Reset);
        Reset();
    }

    public static IGameFlowHooks GameFlow { get; set; } = null!;
    public static IServerErrorScreen ErrorScreen { get; set; } = null!;
    public static IRequestOverlay Overlay { get; set; } = null!;
    public static ITunableSource Tunables { get; set; } = null!;
    public static IClientIdentity Identity { get; set; } = null!;

    /// <summary>Makes sure the reset is registered before the first runtime reset of a test.</summary>
    public static void EnsureInitialized() { }

    private static void Reset()
    {
        GameFlow = new LocalGameFlowHooks();
        ErrorScreen = new LocalServerErrorScreen();
        Overlay = new LocalRequestOverlay();
        Tunables = new DefaultTunableSource();
        Identity = new LocalClientIdentity();
    }
}
