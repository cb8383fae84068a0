using Net;
using UI;

namespace Profile;

/// <summary>The older player profile screen. Its panels come with the profile screens; until then it only resolves the alliance lookup.</summary>
public class PlayerProfileBase : Screen
{
    /// <summary>When the alliance was found: opens the alliance info screen and closes the profile.</summary>
    public bool ResolveRequest(AllianceInfoResponse info)
    {
        if (!info.allianceFound) return true;
        var screens = ScreenManager.Get();
        screens.OpenScreen(ScreenType.AllianceInfo);
        screens.CloseScreen(ScreenType.PlayerProfileWithSettings);
        return true;
    }
}
