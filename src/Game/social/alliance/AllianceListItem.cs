/*
 * Draws one alliance as a row and keeps its values for the row's buttons. Populate must run first:
 * it stores the values and fills the texts, and a later tap on select, join or trophies works from
 * the stored copy without asking the server again. Select and join go through AllianceUIManager,
 * trophies through a tooltip.
 */
using Engine;
using Player;
using UI;

namespace Social;

/// <summary>One found alliance: banner, name, public or private, open or full, members and minimum trophies.</summary>
public sealed class AllianceListItem : Behaviour
{
    public static readonly Color FULL_GREY = new(0.5f, 0.5f, 0.5f, 1f);

    [Serialized] public Button? m_Join;
    [Serialized] public Button? m_SelectButton;
    [Serialized] public Text? m_AllianceName;
    [Serialized] public Text? m_Visibility;
    [Serialized] public Text? m_OpenText;
    [Serialized] public Text? m_MemberCount;
    [Serialized] public Text? m_MaxMembers;
    [Serialized] public Text? m_TrophyCount;
    [Serialized] public Image? m_Banner;
    [Serialized] public Button? m_TrophyButton;
    [Serialized] public Image? m_Background;
    [Serialized] public Color m_OpenTextTurquoise = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Stays -1 until Populate gives the row an alliance.
    /// </summary>
    [NotSerialized] public int m_ID = -1;
    [NotSerialized] public string m_Name = "";
    [NotSerialized] public int m_BannerID;
    [NotSerialized] public string m_Description = "";
    [NotSerialized] public bool m_Public = true;
    [NotSerialized] public int m_Members;
    [NotSerialized] public int m_MinTrophies;

    protected override void Awake()
    {
        m_Join?.OnClick.AddListener(OnJoinClicked);
        m_SelectButton?.OnClick.AddListener(OnItemSelected);
        m_TrophyButton?.OnClick.AddListener(OnTrophiesTapped);
    }

    public void Populate(int id, string? name, int bannerID, int minTrophies, string? description, bool isPublic, int memberCount)
    {
        (m_ID, m_Name, m_BannerID, m_MinTrophies, m_Description, m_Public, m_Members) = (id, name ?? "", bannerID, minTrophies, description ?? "", isPublic, memberCount);
        AllianceForms.ShowBanner(m_Banner, bannerID);
        LocUtil.AssignText(m_Visibility, LocUtil.Localize(isPublic ? "Text_Alliance_Public_Label" : "Text_Alliance_Private_Label"));
        ServerText.AssignPlainText(m_AllianceName, m_Name);
        // The cap comes from AllianceUIManager, with its default constant when there is no
        // instance, the same rule the join panel uses for its searches.
        int cap = AllianceUIManager.Instance?.GetMemberCap() ?? AllianceUIManager.DEFAULT_MEMBER_CAP;
        // Full starts at the cap itself: with a cap of 50, 49 members shows as open and 50 as
        // full. This changes the text and colour but leaves the join button as it is.
        bool open = memberCount < cap;
        LocUtil.AssignText(m_OpenText, LocUtil.Localize(open ? "text_Alliance_List_Open" : "text_Alliance_List_Full"));
        if (m_OpenText != null) m_OpenText.Color = open ? m_OpenTextTurquoise : FULL_GREY;
        LocUtil.AssignText(m_MemberCount, AllianceForms.Number(memberCount));
        LocUtil.AssignText(m_MaxMembers, AllianceForms.Number(cap));
        LocUtil.AssignText(m_TrophyCount, AllianceForms.Number(minTrophies));
        // Scale is set to one and z to 0 while x and y are kept, so the row lies flat in its
        // parent at normal size whatever the template held.
        Transform.LocalScale = System.Numerics.Vector3.One;
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(position.X, position.Y, 0f);
    }

    public void OnItemSelected() =>
        AllianceUIManager.Instance?.ShowOtherAllianceDetails(m_ID, m_Name, m_BannerID, m_Description, m_Public, m_Members, m_MinTrophies);

    /// <summary>The row's own join: straight to the command, without the details panel's checks.</summary>
    public void OnJoinClicked()
    {
        if (m_Join != null) AllianceUIManager.Instance?.JoinAlliance(m_ID);
    }

    public void OnTrophiesTapped() => AllianceInfoPanel.ShowTrophyTooltip(m_MinTrophies, Transform);
}
