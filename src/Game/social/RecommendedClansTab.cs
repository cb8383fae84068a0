using Engine;
using Flow;
using Net;
using UI;

namespace Social;

/// <summary>The clan search menu's Search tab: the clans the server recommends and a search by name.</summary>
public class RecommendedClansTab : LoadingClientBehaviour
{
    public const int m_RecommendedClanDisplayMax = 10;
    public const string SEARCH_LABEL_KEY = "Text_Clans_Search_Button";
    public const string NO_RESULT_TOOLTIP = "NO_SEARCH_RESULT";

    [Serialized] public InputField? m_SearchField;
    [Serialized] public Button? m_SearchButton;
    [Serialized] public ScrollBox2? m_ScrollBox;
    [Serialized] public SceneObject? m_ClanPanelPrefab;

    public ClanScreen? m_ClanScreen;

    public void SetClanScreen(ClanScreen? screen) => m_ClanScreen = screen;

    public void Init(Dictionary<string, ServerInterface.Clan>? clans) => DisplayClans(clans);

    /// <summary>Shows the first ten clans of the map, in its order.</summary>
    public void DisplayClans(Dictionary<string, ServerInterface.Clan>? clans)
    {
        if (m_ScrollBox == null || m_ClanPanelPrefab == null) return;
        m_ScrollBox.Clear();
        var rows = (clans?.Values ?? Enumerable.Empty<ServerInterface.Clan>()).Where(c => c != null).Take(m_RecommendedClanDisplayMax)
            .Select(c => new RecommendedClanPanelData(c)).ToList();
        m_ClanPanelPrefab.SetActive(true);
        m_ScrollBox.AddItems(rows, m_ClanPanelPrefab);
        m_ClanPanelPrefab.SetActive(false);
    }

    /// <summary>Searches for the upper-cased name; an empty name shows the recommendations again.</summary>
    public void SearchClan(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            m_ClanScreen?.RequestClanLoad();
            return;
        }
        ServerInterface.SearchClan(name.ToUpperInvariant(), OnSearched);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_SearchField != null)
        {
            // The label shows as the field's hint while it is empty; it is never the text searched for.
            m_SearchField.Text = "";
            if (m_SearchField.Placeholder is Text hint) hint.Value = LocUtil.Localize(SEARCH_LABEL_KEY);
            m_SearchField.OnEndEdit -= SearchClan;
            m_SearchField.OnEndEdit += SearchClan;
        }
        m_SearchButton?.OnClick.AddListener(FocusSearchField);
    }

    protected override void OnDisable()
    {
        if (m_SearchField != null) m_SearchField.OnEndEdit -= SearchClan;
        m_SearchButton?.OnClick.RemoveListener(FocusSearchField);
        if (m_ScrollBox != null)
        {
            if (m_ScrollBox.Count > 0) m_ScrollBox.ScrollToIndex0();
            m_ScrollBox.Clear();
        }
        base.OnDisable();
    }

    private void FocusSearchField() => m_SearchField?.ActivateInputField();

    private bool OnSearched(SearchClanResponse reply)
    {
        if (reply.clans_searched is { Count: > 0 } found) DisplayClans(found);
        else Core.BrinUtil.OpenMedTooltipWithID(NO_RESULT_TOOLTIP, "Text_Clans_Search_NoResultsFound_Tooltip_Title", "", m_SearchField?.SceneObject.RectTransform);
        return true;
    }
}
