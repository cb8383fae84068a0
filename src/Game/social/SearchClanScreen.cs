using Engine;
using UI;

namespace Social;

/// <summary>An older clan search screen with the three tab buttons; no screen type names it, so nothing opens it.</summary>
public class SearchClanScreen : UI.Screen
{
    public enum SearchClanTab
    {
        Search = 0,
        AdvancedSearch = 1,
        Create = 2,
    }

    [Serialized] public Button? m_SearchTabButton;
    [Serialized] public Button? m_AdvancedTabButton;
    [Serialized] public Button? m_CreateTabButton;

    public SearchClanTab m_FocusTab;

    public void SetFocusedTab(SearchClanTab tab) => m_FocusTab = tab;

    protected override void OnOpen()
    {
        base.OnOpen();
        var button = m_FocusTab switch
        {
            SearchClanTab.Create => m_CreateTabButton,
            SearchClanTab.AdvancedSearch => m_AdvancedTabButton,
            _ => m_SearchTabButton,
        };
        button?.OnClick.Invoke();
        m_FocusTab = SearchClanTab.Search;
    }
}
