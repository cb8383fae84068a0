using Engine;

namespace Net;

/// <summary>The neighbours the reward step applies records to; the local stand-in until the owning subsystems replace it at boot.</summary>
/// <remarks>A runtime reset puts a fresh stand-in back. Main thread only.</remarks>
public static class RewardServices
{
    static RewardServices()
    {
        Runtime.RegisterReset(static () => Neighbours = new LocalRewardNeighbours());
    }

    public static IRewardNeighbours Neighbours { get; set; } = new LocalRewardNeighbours();

    /// <summary>Makes sure the reset is registered before the first runtime reset of a test.</summary>
    public static void EnsureInitialized() { }
}
