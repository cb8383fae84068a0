using Engine;

namespace Flow;

/// <summary>
/// The neighbouring services the game flow calls: the loading screen, the bundle managers and the other subsystems.
/// Each starts as its local stand-in; the subsystems that own the real ones replace them at boot.
/// </summary>
/// <remarks>A runtime reset puts fresh stand-ins back. Main thread only.</remarks>
public static class FlowServices
{
    private static ILoadingScreen? s_LoadingScreen;

    static FlowServices()
    {
        Runtime.RegisterReset(Reset);
        Reset();
    }

    /// <summary>The loading screen; a <see cref="BasicLoadingScreen"/> is made on first use when none was given.</summary>
    public static ILoadingScreen LoadingScreen
    {
        get
        {
            if (s_LoadingScreen is Behaviour b && !b.IsAlive) s_LoadingScreen = null;
            return s_LoadingScreen ??= BasicLoadingScreen.Create();
        }
        set => s_LoadingScreen = value;
    }

    public static IFlowBundles Bundles { get; set; } = null!;

    public static IFlowNeighbours Neighbours { get; set; } = null!;

    private static void Reset()
    {
        s_LoadingScreen = null;
        Bundles = new LocalFlowBundles();
        Neighbours = new LocalFlowNeighbours();
    }
}
