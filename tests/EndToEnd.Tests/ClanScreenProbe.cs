using Engine;
using Net;
using Social;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the clan window test asks for it: once the settlement has settled, closes the popups
/// of a first login, joins a Public sample clan, presses the HUD's clan button, opens the member list and the activity
/// panel of the main clan menu, takes the picture once both are filled, says how many rows they hold and quits.
/// </summary>
internal sealed class ClanScreenProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_CLAN_SHOT";
    public const string SHOWN_LINE = "[E2E] The clan menu shows rows: ";

    private const int SETTLE_FRAMES = 90;
    private const int DRAW_FRAMES = 30;

    private readonly string m_Shot;
    private int m_BaseFrame = -1;
    private int m_ShownFrame = -1;
    private bool m_Joined;
    private bool m_Opened;
    private bool m_PanelsOpened;

    public ClanScreenProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    private static ClanScreen? Screen() =>
        ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled()) m_BaseFrame = Time.FrameCount;
            return;
        }
        var screens = ScreenManager.Get();
        int settled = Time.FrameCount - m_BaseFrame;
        if (settled < SETTLE_FRAMES)
        {
            foreach (var type in new[] { ScreenType.LoginReward, ScreenType.BundleInfo, ScreenType.SOSSoloRewards, ScreenType.SOSClanRewards, ScreenType.PlayerAttacked })
                if (screens.IsScreenOpen(type)) screens.CloseScreen(type);
            return;
        }
        if (!m_Joined)
        {
            m_Joined = true;
            ServerInterface.JoinClan("clan-1", reply =>
            {
                Player.PlayerWallet.SetClan(reply.clan);
                m_Opened = true;
                Base.UI.BaseHud.Get()?.OnAllianceClicked();
                return true;
            });
            return;
        }
        if (!m_Opened) return;
        var screen = Screen();
        if (screens.IsScreenOpen(ScreenType.TutorialInfoPopup)) screens.CloseScreen(ScreenType.TutorialInfoPopup);
        if (screen?.m_MainClanMenu is not { } menu || !screen.IsMainMenuShown || !menu.SceneObject.ActiveInHierarchy) return;
        if (!m_PanelsOpened)
        {
            m_PanelsOpened = true;
            menu.OpenMembersPanel();
            menu.OpenActivityPanel();
            return;
        }
        if (m_ShownFrame < 0)
        {
            if (menu.IsActivityPanelOpen && menu.m_ActivityScrollBox!.Count > 0 && menu.m_MembersScrollBox!.Count > 0) m_ShownFrame = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_ShownFrame;
        if (frame == DRAW_FRAMES)
        {
            Log.Info(SHOWN_LINE + menu.m_MembersScrollBox!.Count + " members, " + menu.m_ActivityScrollBox!.Count + " records");
            Runtime.RequestScreenshot(m_Shot);
        }
        else if (frame == DRAW_FRAMES + 5)
        {
            Application.Quit();
        }
    }
}
