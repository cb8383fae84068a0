using System.Collections;
using Engine;
using Flow;
using Player;
using Tutorial;
using UI;

namespace Social;

/// <summary>
/// The clan screen's menu for a player without a clan: the Search tab (recommended clans and a name search), the
/// Advanced search tab (which does nothing) and the Create tab; the first time, after the guided tutorial, a how-to
/// popup explains clans.
/// </summary>
public class SearchClanMenu : LoadingClientBehaviour
{
    public enum SearchClanTab
    {
        Search = 0,
        AdvancedSearch = 1,
        Create = 2,
    }

    public const string m_HowToClansPopupID = "HowTo_Clans";

    [Serialized] public Button? m_BackButton;
    [Serialized] public Button? m_SearchTabButton;
    [Serialized] public Button? m_AdvancedSearchTabButton;
    [Serialized] public Button? m_CreateTabButton;
    [Serialized] public RecommendedClansTab? m_RecommendedClansTab;
    [Serialized] public CreateClanTab? m_CreateClanTab;

    public ClanScreen? parentScreen;
    public SearchClanTab m_FocusTab;

    private bool m_Bound;

    public void SetParentScreen(ClanScreen? screen) => parentScreen = screen;

    public void SetFocusedTab(SearchClanTab tab) => m_FocusTab = tab;

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Shows the focused tab, resets the focus to Search and tries the how-to popup.</summary>
    public void Display()
    {
        BindButtons();
        var button = m_FocusTab switch
        {
            SearchClanTab.Create => m_CreateTabButton,
            SearchClanTab.AdvancedSearch => m_AdvancedSearchTabButton,
            _ => m_SearchTabButton,
        };
        button?.OnClick.Invoke();
        m_FocusTab = SearchClanTab.Search;
        if (SceneObject.ActiveInHierarchy) StartRoutine(TryShowHowToPopup());
    }

    public void OnSearchClicked()
    {
        if (m_RecommendedClansTab == null) return;
        m_CreateClanTab?.SceneObject.SetActive(false);
        m_RecommendedClansTab.SceneObject.SetActive(true);
        m_RecommendedClansTab.DisplayClans(parentScreen?.GetRecommendedClans());
        m_FocusTab = SearchClanTab.Search;
    }

    public void OnAdvanceSearchClicked() { }

    public void OnCreateClicked()
    {
        if (m_CreateClanTab == null) return;
        m_RecommendedClansTab?.SceneObject.SetActive(false);
        m_CreateClanTab.SceneObject.SetActive(true);
        // Pressing Create again on the tab keeps what was entered.
        if (m_FocusTab != SearchClanTab.Create) m_CreateClanTab.Init();
        m_FocusTab = SearchClanTab.Create;
    }

    public void CloseClanScreen()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.ClanScreen);
    }

    /// <summary>At the end of the frame: the how-to popup, once per account and only after the guided tutorial.</summary>
    public IEnumerator TryShowHowToPopup()
    {
        yield return new WaitForEndOfFrame();
        TutorialPopupScreen.TryShowOnce(m_HowToClansPopupID, PlayerWalletData.PlayerPrefNames.HOW_TO_CLANS_VIEWED, nameof(SearchClanMenu));
    }

    protected override void Awake()
    {
        base.Awake();
        BindButtons();
    }

    private void BindButtons()
    {
        if (m_Bound) return;
        m_Bound = true;
        m_BackButton?.OnClick.AddListener(CloseClanScreen);
        m_SearchTabButton?.OnClick.AddListener(OnSearchClicked);
        m_AdvancedSearchTabButton?.OnClick.AddListener(OnAdvanceSearchClicked);
        m_CreateTabButton?.OnClick.AddListener(OnCreateClicked);
    }
}
