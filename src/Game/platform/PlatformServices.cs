using Engine;

namespace Platform;

/// <summary>The neighbours the platform binding calls: the game flow and the screens, or a stand-in a test installs.</summary>
/// <remarks>A runtime reset puts the real ones back. Main thread only.</remarks>
public static class PlatformServices
{
    static PlatformServices()
    {
        Runtime.RegisterReset(static () => Flow = new GameFlowPlatformHooks());
    }

    public static IPlatformFlowHooks Flow { get; set; } = new GameFlowPlatformHooks();
}
