using Net;
using Platform;
using UI;

namespace Flow;

/// <summary>Puts the game flow behind the seams other subsystems call it through, and its own neighbours in place.</summary>
/// <remarks>Called once at start-up, after the runtime has started (a runtime reset puts every stand-in back).</remarks>
public static class GameFlowWiring
{
    public static void Install()
    {
        GameFlowManager.Get();
        NetServices.GameFlow = new GameFlowNetHooks();
        PlatformServices.Flow = new GameFlowPlatformHooks();
        ScreenServices.RequestGameMode = static mode => GameFlowManager.SetGameMode((GameMode)mode);
        FlowServices.Neighbours = new ClientFlowNeighbours();
        FlowServices.Bundles = new AbmsFlowBundles();
    }
}
