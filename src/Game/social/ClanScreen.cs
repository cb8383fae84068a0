using Audio;
using Base.UI;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The clan screen: "clan.load" decides its menu, the player's own clan (main menu) or the search for one (search
/// menu); it also holds the emblem editor both clan tabs open.
/// </summary>
public class ClanScreen : UI.Screen
{
    [Serialized] public SearchClanMenu? m_SearchClanMenu;
    [Serialized] public MainClanMenu? m_MainClanMenu;
    [Serialized] public RecommendedClansTab? m_RecommendedClansTabs;
    [Serialized] public EditEmblemMenu? m_EditEmblemMenu;
    [Serialized] public ZevizController m_QuickOpenController = new();

    public LoadClansResponse? m_LastLoadResponse;

    public ClanScreen() => m_Type = ScreenType.ClanScreen;

    /// <summary>Whether the last "clan.load" reply chose the search menu (it carried no clan).</summary>
    public bool IsSearchMenuShown => m_LastLoadResponse != null && m_LastLoadResponse.clan == null;

    /// <summary>Whether the last "clan.load" reply chose the main menu.</summary>
    public bool IsMainMenuShown => m_LastLoadResponse?.clan != null;

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_QuickOpenController);
    }

    /// <summary>Sends "clan.load"; its reply decides the menu.</summary>
    public void RequestClanLoad() => ServerInterface.LoadClans(OnLoadedRecommendedClans);

    public void SwitchToMainClanMenu() => RequestClanLoad();

    public void SwitchToSearchClanMenu() => RequestClanLoad();

    public ServerInterface.Clan? GetClan() => m_LastLoadResponse?.clan;

    public Dictionary<string, ServerInterface.Clan>? GetRecommendedClans() => m_LastLoadResponse?.clans_recommended;

    /// <summary>Opens the emblem editor on the two layers.</summary>
    public void EditClanEmblem(Action<string, string>? onConfirmEmblem, string? emblemLayer0, string? emblemLayer1)
    {
        if (m_EditEmblemMenu == null) return;
        m_EditEmblemMenu.SceneObject.SetActive(true);
        m_EditEmblemMenu.Init(onConfirmEmblem, emblemLayer0, emblemLayer1, false);
    }

    /// <summary>The "clan.load" reply: with a clan the main menu (the record replaced first), without one the search menu.</summary>
    public bool OnLoadedRecommendedClans(LoadClansResponse reply)
    {
        m_LastLoadResponse = reply;
        if (reply.clan != null)
        {
            PlayerWallet.SetClan(reply.clan);
            m_MainClanMenu?.Display();
            m_MainClanMenu?.SceneObject.SetActive(true);
            m_SearchClanMenu?.SceneObject.SetActive(false);
            return true;
        }
        PlayerWallet.SetClan(null);
        m_MainClanMenu?.CloseActivityPanel();
        if (m_SearchClanMenu != null)
        {
            m_SearchClanMenu.SceneObject.SetActive(true);
            m_SearchClanMenu.SetFocusedTab(SearchClanMenu.SearchClanTab.Search);
            m_SearchClanMenu.Display();
        }
        m_MainClanMenu?.SceneObject.SetActive(false);
        return true;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_QuickOpenController.Initialize(SceneObject);
        // Neither menu shows before the first reply decides.
        m_MainClanMenu?.SceneObject.SetActive(false);
        m_SearchClanMenu?.SceneObject.SetActive(false);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.ResourceBars);
        screens.CloseScreen(ScreenType.BaseHUD);
        // The player badge goes with the HUD (the HUD's opening brings it back): left open, it showed through the clan screen.
        screens.CloseScreen(ScreenType.PlayerInfo);
        RequestClanLoad();
        m_SearchClanMenu?.SetParentScreen(this);
        m_RecommendedClansTabs?.SetClanScreen(this);
        AudioManager.Instance?.SetMenuOpenState(true);
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_MainClanMenu?.CloseMemberPanel();
        m_MainClanMenu?.CloseActivityPanel();
        var screens = ScreenManager.Get();
        if (screens.OpenScreen(ScreenType.BaseHUD) is BaseHud hud && hud.IsOpen()) hud.RefreshHUD();
        screens.OpenScreen(ScreenType.ResourceBars);
        AudioManager.Instance?.SetMenuOpenState(false);
    }
}
