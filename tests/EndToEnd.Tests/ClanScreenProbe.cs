using Net;
using Social;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the clan window test asks for it: once the settlement has settled, closes the popups
/// of a first login, joins a Public sample clan, presses the HUD's clan button, opens the member list and the activity
/// panel of the main clan menu, takes the picture once both are filled, says how many rows they hold and quits.
/// </summary>
internal sealed class ClanScreenProbe(string shot) : SettledBaseProbe(shot)
{
    public const string SHOT_VARIABLE = "BRIN_E2E_CLAN_SHOT";
    public const string SHOWN_LINE = "[E2E] The clan menu shows rows: ";

    private bool m_Opened;
    private bool m_PanelsOpened;

    private static ClanScreen? Screen() =>
        ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    protected override void Begin() =>
        ServerInterface.JoinClan("clan-1", reply =>
        {
            Player.PlayerWallet.SetClan(reply.clan);
            m_Opened = true;
            Base.UI.BaseHud.Get()?.OnAllianceClicked();
            return true;
        });

    protected override bool Shown()
    {
        if (!m_Opened) return false;
        var screens = ScreenManager.Get();
        var screen = Screen();
        if (screens.IsScreenOpen(ScreenType.TutorialInfoPopup)) screens.CloseScreen(ScreenType.TutorialInfoPopup);
        if (screen?.m_MainClanMenu is not { } menu || !screen.IsMainMenuShown || !menu.SceneObject.ActiveInHierarchy) return false;
        if (!m_PanelsOpened)
        {
            m_PanelsOpened = true;
            menu.OpenMembersPanel();
            menu.OpenActivityPanel();
            return false;
        }
        return menu.IsActivityPanelOpen && menu.m_ActivityScrollBox!.Count > 0 && menu.m_MembersScrollBox!.Count > 0;
    }

    protected override string ShownLine()
    {
        var menu = Screen()!.m_MainClanMenu!;
        return SHOWN_LINE + menu.m_MembersScrollBox!.Count + " members, " + menu.m_ActivityScrollBox!.Count + " records";
    }
}
