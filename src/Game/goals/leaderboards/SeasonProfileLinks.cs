using Net;
using Profile;
using Social;
using UI;

namespace Goals;

/// <summary>What tapping a player or a clan on the season screen opens: the other player's profile, the other clan's information.</summary>
public static class SeasonProfileLinks
{
    /// <summary>Opens the profile of a player when the registered other-player profile screen can fetch one; otherwise nothing.</summary>
    public static void OpenPlayerProfile(string? playerID)
    {
        if (ScreenManager.Get().GetScreen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile) is { } profile) profile.InitializeAndOpen(playerID ?? "");
    }

    /// <summary>With a clan id, opens the other-clan screen and, when it opened, asks for the clan's details for it.</summary>
    public static void OpenClanInfo(string? clanID)
    {
        if (string.IsNullOrEmpty(clanID)) return;
        if (ScreenManager.Get().OpenScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo) is { } screen)
            ServerInterface.GetClanInfo(clanID, screen.OnClanInfoLoaded);
    }
}
