using Engine;

namespace Profile;

/// <summary>
/// Another player's profile. Until its screen is built it only remembers the player last read, whose id viewing that
/// player's base would use; nothing shows it.
/// </summary>
public class OtherPlayerProfileScreen : UI.Screen
{
    private static (string PlayerID, string Name, string Alliance, int Level, int Tier)? s_Player;

    static OtherPlayerProfileScreen()
    {
        Runtime.RegisterReset(static () => s_Player = null);
    }

    /// <summary>The player last read, or none.</summary>
    public static (string PlayerID, string Name, string Alliance, int Level, int Tier)? ReadPlayer => s_Player;

    public static void ReadLocalPlayerInfo(string playerId, string playerName, string allianceName, int playerLevel, int pvpTier) =>
        s_Player = (playerId, playerName, allianceName, playerLevel, pvpTier);
}
