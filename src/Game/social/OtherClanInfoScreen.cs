using Net;

namespace Social;

/// <summary>
/// Another clan's information screen (screen type <see cref="UI.ScreenType.OtherClanInfo"/>). Until its screen is
/// built it keeps the clan of the last details reply; nothing draws it.
/// </summary>
public class OtherClanInfoScreen : UI.Screen
{
    public OtherClanInfoScreen() => m_Type = UI.ScreenType.OtherClanInfo;

    /// <summary>The clan of the last details reply, or none.</summary>
    public ServerInterface.Clan? m_ClanInfo;

    /// <summary>The reply handler of a clan's details request.</summary>
    public bool OnClanInfoLoaded(GetClanInfoResponse response)
    {
        m_ClanInfo = response?.clan;
        return true;
    }
}
