using Engine;
using Player;

namespace Social;

/// <summary>The clan activity handlers; registered at each login.</summary>
public static class ClanActivityManager
{
    public static void Initialize() { }

    /// <summary>The player left the clan: the player's clan record goes, so nothing shows the old clan any more.</summary>
    public static void HandleLeaveClan()
    {
        Log.Info("[ClanActivityManager] Left clan");
        PlayerWalletData.SetClan(null);
    }
}
