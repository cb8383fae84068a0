/*
 * Searches for alliances with an empty name once loading is done, and with the typed text when the
 * search button is clicked. The answer does not go straight into m_Alliances: OnSearchComplete
 * passes each result to AllianceUIManager, and rows enter this list through AddAlliance.
 * ClearSearchPanel empties the list before a new search.
 */
using Engine;
using Flow;
using Net;

namespace Social;

/// <summary>The open alliances list: filled when the screen loads and searched by name through the advanced search command.</summary>
public class AllianceJoinPanel : LoadingClientBehaviour
{
    [Serialized] public InputField? m_SearchField;
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public RectTransform? m_ScrollRectTransform;
    [Serialized] public Button? m_SearchButton;
    [Serialized] public Button? m_CreateButton;
    [NotSerialized] public readonly List<AllianceListItem> m_Alliances = [];

    protected static int MemberCap => AllianceUIManager.Instance?.GetMemberCap() ?? AllianceUIManager.DEFAULT_MEMBER_CAP;

    protected override void Awake()
    {
        m_SearchButton?.OnClick.AddListener(OnSearchClicked);
        m_CreateButton?.OnClick.AddListener(OnCreateClicked);
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        ServerInterface.AdvancedSearchAlliance("", 0, 0, 0, 0, MemberCap, OnSearchComplete);
    }

    /// <summary>The search text, or none when it holds a character the command refuses.</summary>
    protected string? SearchText()
    {
        string text = m_SearchField?.Text ?? "";
        return AllianceForms.HasRefusedCharacter(text) ? null : text;
    }

    public virtual void OnSearchClicked()
    {
        // Cleared before the text is checked, so refused text leaves an empty list and sends no
        // command.
        ClearSearchPanel();
        // Empty text is not refused: it comes back as "" rather than null and repeats the search
        // made on load.
        if (SearchText() is not { } name) return;
        ServerInterface.AdvancedSearchAlliance(name, 0, 0, 0, 0, MemberCap, OnSearchComplete);
    }

    /// <summary>Every result becomes a row on both lists.</summary>
    public void OnSearchComplete(AllianceSearchInfo2[]? results)
    {
        // A null answer adds no rows and leaves those already listed in place.
        if (results == null) return;
        var ui = AllianceUIManager.Instance;
        foreach (var result in results)
            if (result != null) ui?.AddAllianceForJoin(result);
    }

    public void AddAlliance(AllianceListItem alliance)
    {
        if (m_ScrollRectTransform != null) alliance.Transform.SetParent(m_ScrollRectTransform, false);
        m_Alliances.Add(alliance);
        if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = 1f;
    }

    public void ClearSearchPanel()
    {
        // A row may have been destroyed elsewhere, so IsAlive is checked first; the list is then
        // emptied so that it keeps no reference to a destroyed row.
        foreach (var row in m_Alliances)
            if (row.IsAlive) SceneObject.Destroy(row.SceneObject);
        m_Alliances.Clear();
    }

    public void OnCreateClicked()
    {
        var ui = AllianceUIManager.Instance;
        ui?.ShowCreatePanel();
        ui?.HideJoinPanel();
    }
}
