/*
 * Each test brings up a screen with rows, cards or nodes in the running client, opens a popup over
 * it, waits until both are up and settled, then measures the popup's panels through ScreenCover
 * and fails with its fault lines. The tests act on the client's static state (the server
 * interface, the player's wallet, the screen manager), so they sit in a named xUnit collection,
 * whose tests do not run in parallel with one another. Order matters within a test: a clan is
 * joined before its hall is opened, and the content beneath is awaited before the popup is.
 */
using Base.UI;
using Engine;
using Social;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: a popup opened over another screen hides it,
/// its panels letting nothing of the rows, cards or nodes beneath show through, and the full clan screen leaves no
/// part of the HUD drawn beneath it.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ScreenCoverInProcessTests
{
    /// <summary>
    /// Sent in the join request and compared with the wallet afterwards, so the local server must
    /// know a clan by this id or the wait in JoinClan is never met.
    /// </summary>
    private const string CLAN = "clan-1";

    /// <summary>
    /// Measures the popup as it stands at this moment: ToList runs the lazy check at once, so
    /// callers settle the layout first. A plain panel of alpha 0.9 gives one line ending in "(alpha
    /// 0.90)", while a shade spanning at least 98% of the window both ways is passed over.
    /// </summary>
    private static List<string> ShowingThrough(SceneObject popup)
    {
        // The popup must lie under a canvas, which turns each element's transform into a window
        // rectangle before Clip cuts it by the masks.
        var canvas = popup.GetComponentInParent<Canvas>()!;
        return ScreenCover.ShowingThrough(popup, o => ScreenLayoutProbe.Clip(o, canvas, canvas.ScreenRectOf(o.RectTransform!))).ToList();
    }

    /// <summary>
    /// A popup that draws no panel also yields no fault, so a caller must first wait until the
    /// popup is really shown.
    /// </summary>
    private static void AssertHides(SceneObject popup, string what)
    {
        var faults = ShowingThrough(popup);
        Assert.True(faults.Count == 0, what + ":\n" + string.Join("\n", faults));
    }

    private static void JoinClan(ManualClock clock, CapturingLogSink logs)
    {
        // The reply's clan is written into the wallet data here, which the wait below reads back.
        // Returning from this call does not mean the clan is joined.
        Net.ServerInterface.JoinClan(CLAN, reply => { Player.PlayerWalletData.SetClan(reply.clan); return true; });
        Wait(clock, () => Player.PlayerWallet.GetClan()?.clanid == CLAN, "the clan joined", logs);
    }

    /// <summary>
    /// The caller's condition picks the part of the screen that must be up: the search menu without
    /// a clan, the main menu after JoinClan. It is tested last, once the screen is initialized and
    /// open, so it may reach into the menu fields.
    /// </summary>
    private static ClanScreen OpenClanScreen(ManualClock clock, CapturingLogSink logs, Func<ClanScreen, bool> shown)
    {
        BaseHud.Get()!.OnAllianceClicked();
        var screen = Assert.IsType<ClanScreen>(ScreenManager.Get().GetScreen(ScreenType.ClanScreen));
        Wait(clock, () => screen.IsInitialized && screen.IsOpen() && shown(screen), "the clan screen", logs);
        PanelFitInProcessTests.CloseHowTo(clock, logs);
        return screen;
    }

    [Fact]
    public Task Another_clans_page_over_the_search_list_hides_it_and_the_clan_screen_leaves_no_HUD_beneath() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        // At least one active row is awaited, because the row to click is taken with First, which
        // throws on none.
        var screen = OpenClanScreen(clock, logs, s => s.m_SearchClanMenu!.SceneObject.ActiveInHierarchy
            && s.m_SearchClanMenu.GetComponentsInChildren<RecommendedClanPanel>().Any(r => r.SceneObject.ActiveInHierarchy));
        // What of the HUD's layer stays open beneath the full clan screen shows through its shade: the HUD and its
        // player badge go with it.
        var beneath = ProbeScreens.Open().Where(s => s.SceneObject.ActiveInHierarchy && s.Depth <= ScreenDepth.Background
            && s.SceneObject.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled && g.Color.A >= 0.05f && (g is not Text t || t.Value.Length > 0)))
            .Select(s => s.Type.ToString()).ToList();
        // A screen lands in this list through a single enabled graphic of alpha 0.05 or more; a
        // text without characters does not count.
        Assert.True(beneath.Count == 0, "drawn beneath the clan screen: " + string.Join(", ", beneath));

        var row = screen.m_SearchClanMenu!.GetComponentsInChildren<RecommendedClanPanel>().First(r => r.SceneObject.ActiveInHierarchy);
        Click(row.m_ClanInfoButton!);
        var info = Assert.IsType<OtherClanInfoScreen>(ScreenManager.Get().GetScreen(ScreenType.OtherClanInfo));
        // The name's text is awaited as well as the open state, so the page is measured with its
        // clan filled in.
        Wait(clock, () => info.IsOpen() && info.SceneObject.ActiveInHierarchy && info.m_ClanName!.Value.Length > 0, "the clan's page", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertHides(info.SceneObject, "the clan's page over the search list");

        // Closed, the clan screen brings the HUD and its badge back.
        info.Close();
        screen.Close();
        Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD) && ScreenManager.Get().IsScreenOpen(ScreenType.PlayerInfo), "the HUD and its badge back", logs);
    });

    [Fact]
    public Task The_leave_question_hides_the_clan_hall_beneath_it() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        JoinClan(clock, logs);
        // The main menu is what this test needs, hence the join before it.
        var screen = OpenClanScreen(clock, logs, s => s.m_MainClanMenu!.SceneObject.ActiveInHierarchy);
        var menu = screen.m_MainClanMenu!;
        // Opens the activity rows so that the question has something beneath it to hide.
        menu.OpenActivityPanel();
        Wait(clock, () => menu.m_ActivityPanel!.ActiveInHierarchy && menu.GetComponentsInChildren<ClanActivityItem>().Any(r => r.SceneObject.ActiveInHierarchy), "the clan hall's rows", logs);
        Click(menu.m_InfoPanel!.m_LeaveClanButton!);
        var popup = menu.m_ConfirmationPopup!;
        Wait(clock, () => popup.m_ConfirmationPopup!.ActiveInHierarchy, "the leave question", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        // The container is measured, not the inner object awaited above, so a panel anywhere from
        // the container down counts, and one lying on another panel of it is excused.
        AssertHides(menu.m_ConfirmationPopupContainer!, "the leave question over the clan hall");
    });

    [Fact]
    public Task The_purchase_question_hides_the_market_cards_beneath_it() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnMarketplaceClicked();
        Economy.Marketplace.MarketplaceScreen? market = null;
        // The lookup is repeated at each check and kept in the local; until the screen exists the
        // pattern fails on null and nothing further is evaluated.
        Wait(clock, () => (market = ScreenManager.Get().GetScreen<Economy.Marketplace.MarketplaceScreen>(ScreenType.Marketplace)) is { IsInitialized: true } m && m.IsOpen()
            && m.GetComponentsInChildren<Economy.Marketplace.MarketplaceListItem>().Any(i => i.SceneObject.ActiveInHierarchy), "the market's cards", logs);
        PanelFitInProcessTests.CloseHowTo(clock, logs);
        var card = market!.GetComponentsInChildren<Economy.Marketplace.MarketplaceListItem>().First(i => i.SceneObject.ActiveInHierarchy);
        card.OnPurchaseClicked();
        var popup = market.m_MarketplacePurchaseConfirmationPopup!;
        Wait(clock, () => popup.IsShown, "the purchase question", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertHides(popup.SceneObject, "the purchase question over the market's cards");
    });

    [Fact]
    public Task The_war_nodes_popup_and_the_war_log_hide_the_nodes_beneath_them() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        JoinClan(clock, logs);
        var map = ScreenManager.Get().OpenScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap)!;
        // The tab is switched only after the change of game mode has ended.
        Wait(clock, () => map.IsInitialized && map.IsOpen() && !Flow.GameFlowManager.IsChangingModes(), "the world map", logs);
        map.OnClickedTab(map.m_AllianceMapTab!.TabIndex);
        AllianceWarsScreen? war = null;
        // The war's data is awaited too, since the nodes and their data are read next.
        Wait(clock, () => (war = ScreenManager.Get().GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars)) is { IsInitialized: true } s && s.IsOpen() && s.m_Data != null, "the clan war", logs);
        PanelFitInProcessTests.CloseHowTo(clock, logs);
        // Takes the first active node not flagged as the player's; First throws if there is none.
        var node = war!.m_AllNodes!.First(n => !n.m_Data.isPlayer && n.SceneObject.ActiveSelf);
        Click(node.m_Button!);
        Wait(clock, () => war.m_Popup!.SceneObject.ActiveInHierarchy, "the node's popup", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertHides(war.m_Popup!.SceneObject, "the node's popup over the nodes");
        // Hidden directly, so that the war log opens over the nodes and not over this popup.
        war.m_Popup.SceneObject.SetActive(false);

        Click(war.m_WarLog_Button!);
        // Qualified because the imported Engine and UI namespaces both have a Screen type.
        UI.Screen? log = null;
        Wait(clock, () => (log = ScreenManager.Get().GetScreen(ScreenType.WarLogs)) is { IsInitialized: true } l && l.IsOpen(), "the war log", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertHides(log!.SceneObject, "the war log over the nodes");
    });
}
