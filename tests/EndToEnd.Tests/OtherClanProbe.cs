using Net;
using Social;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the other-clan window test asks for it: once the settlement has settled, asks for a
/// sample clan's details as a search row does, takes the picture once its page is open and says its glory line.
/// </summary>
internal sealed class OtherClanProbe(string shot) : SettledBaseProbe(shot)
{
    public const string SHOT_VARIABLE = "BRIN_E2E_OTHER_CLAN_SHOT";
    public const string CLAN_ID = "clan-2";
    public const string SHOWN_LINE = "[E2E] Another clan's page reads glory: ";

    private static OtherClanInfoScreen? Page() =>
        ScreenManager.Get().GetScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    protected override void Begin()
    {
        if (OtherClanInfoScreen.GetOrCreate() is { } page) ServerInterface.GetClanInfo(CLAN_ID, page.OnClanInfoLoaded);
    }

    protected override bool Shown()
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.TutorialInfoPopup)) screens.CloseScreen(ScreenType.TutorialInfoPopup);
        return Page() is { } page && page.m_ClanName!.Value.Length > 0;
    }

    protected override string ShownLine() => SHOWN_LINE + Page()!.m_ClanGlory!.Value;
}
