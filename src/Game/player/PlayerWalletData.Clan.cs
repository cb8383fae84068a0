using Net;

namespace Player;

public static partial class PlayerWalletData
{
    /// <summary>The player's clan, or none; the clan screens and the server handler keep it.</summary>
    public static ServerInterface.Clan? s_Clan;

    internal static void ResetClan() => s_Clan = null;
}
