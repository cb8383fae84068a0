/*
 * Collects the search filters in fields and sends them to the server together when a search is
 * made. The stepper and language buttons, bound in Awake, change one value and its label without
 * searching, so a new filter takes effect at the next OnSearchClicked. Enabling the panel also
 * runs a search, with whatever the fields hold then. Clearing the results, reading the name and
 * receiving the reply come from AllianceJoinPanel.
 */
using System.Globalization;
using Engine;
using Net;
using UI;

namespace Social;

/// <summary>The filtered search: name, alliance id, language, minimum trophies and the member range.</summary>
public sealed class AllianceAdvancedSearchPanel : AllianceJoinPanel
{
    public const int TROPHY_STEP = 100;

    [Serialized] public InputField? m_AllianceTag;
    [Serialized] public Text? m_MinRankText;
    [Serialized] public int m_MinRank;
    [Serialized] public Text? m_MinMembersText;
    [Serialized] public int m_MinMembers;
    [Serialized] public Text? m_MaxMembersText;
    [Serialized] public int m_MaxMembers;
    /// <summary>The language choice: its label, and the language index chosen, stepped by its button through the languages.</summary>
    [Serialized] public Text? m_Language;
    [Serialized] public Button? m_LanguageButton;
    [NotSerialized] public int m_LanguageIndex;
    [Serialized] public Button? m_LessRankButton;
    [Serialized] public Button? m_MoreRankButton;
    [Serialized] public Button? m_FewerMinMembersButton;
    [Serialized] public Button? m_MoreMinMembersButton;
    [Serialized] public Button? m_FewerMaxMembersButton;
    [Serialized] public Button? m_MoreMaxMembersButton;

    protected override void Awake()
    {
        base.Awake();
        m_LessRankButton?.OnClick.AddListener(OnLessRankClicked);
        m_MoreRankButton?.OnClick.AddListener(OnMoreRankClicked);
        m_FewerMinMembersButton?.OnClick.AddListener(OnFewerMinMembersClicked);
        m_MoreMinMembersButton?.OnClick.AddListener(OnMoreMinMembersClicked);
        m_FewerMaxMembersButton?.OnClick.AddListener(OnFewerMaxMembersClicked);
        m_MoreMaxMembersButton?.OnClick.AddListener(OnMoreMaxMembersClicked);
        m_LanguageButton?.OnClick.AddListener(OnLanguageClicked);
    }

    /// <summary>Steps to the next language, back to the first after the last.</summary>
    public void OnLanguageClicked()
    {
        // At least 1, so an empty language list cannot cause a division by zero. With three
        // languages the index runs 0, 1, 2, 0.
        int count = Math.Max(1, LocUtil.GetLanguageCodes().Count);
        m_LanguageIndex = (m_LanguageIndex + 1) % count;
        LocUtil.AssignText(m_Language, AllianceForms.LanguageName(m_LanguageIndex));
    }

    protected override void OnEnable() => OnSearchClicked();

    public override void OnSearchClicked()
    {
        // Cleared before the name is checked, so old results vanish even when SearchText gives
        // null and no request is sent.
        ClearSearchPanel();
        if (SearchText() is not { } name) return;
        // Stays -1 when the tag is empty, is not a whole number ("12a") or does not fit an int.
        int id = -1;
        string tag = m_AllianceTag?.Text ?? "";
        if (tag.Length > 0 && int.TryParse(tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed)) id = typed;
        ServerInterface.AdvancedSearchAlliance(name, id, m_LanguageIndex, m_MinRank, m_MinMembers, m_MaxMembers, OnSearchComplete);
    }

    private static void Show(Text? text, int value) => LocUtil.AssignText(text, AllianceForms.Number(value));

    /// <summary>
    /// Stops at zero: 50 minus a step of 100 gives 0.
    /// </summary>
    public void OnLessRankClicked() => Show(m_MinRankText, m_MinRank = Math.Max(0, m_MinRank - TROPHY_STEP));

    public void OnMoreRankClicked() => Show(m_MinRankText, m_MinRank += TROPHY_STEP);

    public void OnFewerMinMembersClicked() => Show(m_MinMembersText, m_MinMembers = Math.Max(0, m_MinMembers - 1));

    /// <summary>
    /// The minimum may reach the maximum but not pass it, and stays at least one below MemberCap.
    /// With a maximum of 10, pressing at 10 leaves 10.
    /// </summary>
    public void OnMoreMinMembersClicked() => Show(m_MinMembersText, m_MinMembers = Math.Min(m_MinMembers + 1, Math.Min(MemberCap - 1, m_MaxMembers)));

    /// <summary>
    /// The mirror rule: the maximum stops at the current minimum, so the range cannot be turned
    /// inside out from this side.
    /// </summary>
    public void OnFewerMaxMembersClicked() => Show(m_MaxMembersText, m_MaxMembers = Math.Max(m_MaxMembers - 1, Math.Max(0, m_MinMembers)));

    public void OnMoreMaxMembersClicked() => Show(m_MaxMembersText, m_MaxMembers = Math.Min(m_MaxMembers + 1, MemberCap));
}
