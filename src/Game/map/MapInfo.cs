using Flow;
using Player;

namespace Map;

/// <summary>The settings of the scene's map; the maps themselves come with the scene maps, until then only the build area.</summary>
public static class MapInfo
{
    /// <summary>How much of the build area is open: the player's unlocked area on the own base, else 0.</summary>
    public static int GetBuildAreaLevel() => GameFlowManager.GetMode() == GameMode.Base ? PlayerWallet.GetAreaUnlockLevel() : 0;
}
