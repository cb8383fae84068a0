/*
 * Shows one alliance that the player has found and lets them join it or ask to. Populate stores
 * the id, trophy minimum and member count, fills the labels and requests the member list; the
 * click handlers later work from those stored values. Both handlers go through
 * ValidateJoinOrRequest first. Joining is handed to AllianceUIManager, a join request to
 * AllianceManager, which also knows what was already requested this session.
 */
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>A found alliance's details and members, with join for a public one and a join request for a private one.</summary>
public sealed class AllianceInfoPanel : Behaviour
{
    public const string ALLIANCE_MEMBERS_MAX_KEY = AllianceTunableDB.MEMBERS_MAX;

    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_FactionText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Text? m_MemberCountText;
    [Serialized] public Text? m_IdTagText;
    [Serialized] public Text? m_VisibilityText;
    [Serialized] public Image? m_IconBrin;
    [Serialized] public Image? m_IconVexar;
    [Serialized] public Image? m_Banner;
    [Serialized] public Image? m_JoinRequestPanel;
    [Serialized] public AllianceMembersList? m_MemberList;
    [Serialized] public Button? m_JoinButton;
    [Serialized] public Button? m_SendRequestButton;
    [Serialized] public Button? m_LeaveAllianceButton;
    [Serialized] public Button? m_ExitButton;
    [NotSerialized] public int m_ID;
    [NotSerialized] public bool m_IsOpen;
    [NotSerialized] public int m_MinTrophies;
    [NotSerialized] public int m_MemberCount;
    /// <summary>
    /// Set once a join has been sent, so that further clicks send nothing; Populate clears it for
    /// the next alliance shown.
    /// </summary>
    [NotSerialized] public bool m_Joining;

    protected override void Awake()
    {
        m_JoinButton?.OnClick.AddListener(OnJoinClicked);
        m_SendRequestButton?.OnClick.AddListener(OnSendJoinRequest);
        m_ExitButton?.OnClick.AddListener(OnExitClicked);
    }

    protected override void OnEnable() => m_JoinRequestPanel?.SceneObject.SetActive(false);

    /// <summary>
    /// Must run before any click is handled, since the checks use the numbers stored here. A banner
    /// number outside the range leaves the previous picture in place.
    /// </summary>
    public void Populate(int id, string? name, int bannerID, string? description, bool visible, int memberCount, int minTrophies)
    {
        if (m_MemberList != null)
        {
            // Set before the request so that the list already knows it is showing another alliance
            // when the members arrive.
            m_MemberList.LoadOtherAlliance = true;
            ServerInterface.Get()?.GetAllianceMembers(id, m_MemberList);
        }
        ServerText.AssignPlainText(m_NameText, name);
        (m_ID, m_MinTrophies, m_MemberCount, m_Joining) = (id, minTrophies, memberCount, false);
        // Open while shown, whatever its visibility, so that back and exit close this panel alone.
        m_IsOpen = true;
        AllianceForms.ShowBanner(m_Banner, bannerID);
        ServerText.AssignPlainText(m_DescriptionText, description);
        LocUtil.AssignText(m_VisibilityText, LocUtil.Localize(visible ? "Text_Alliance_Public_Label" : "Text_Alliance_Private_Label"));
        // Only a player without an alliance gets the buttons set: join for a public one, request
        // for a private one. For a member of an alliance they stay as they were.
        if (PlayerWallet.GetAllianceInfo() == null)
        {
            m_JoinButton?.SceneObject.SetActive(visible);
            m_SendRequestButton?.SceneObject.SetActive(!visible);
            // Greys the request button if this alliance was already asked; the click still works
            // and answers with a tooltip.
            UI.Util.SetGreyscale(m_SendRequestButton?.SceneObject.GetComponent<Image>(), HasRequested(id), 1f);
        }
        // The shown cap comes from the manager, or from the default without one, so a count is
        // displayed even where the join check would refuse for lack of the tunable row.
        int cap = AllianceUIManager.Instance?.GetMemberCap() ?? AllianceUIManager.DEFAULT_MEMBER_CAP;
        LocUtil.AssignText(m_MemberCountText, AllianceForms.Number(memberCount) + " / " + AllianceForms.Number(cap));
        LocUtil.AssignText(m_IdTagText, AllianceForms.Number(id));
    }

    /// <summary>
    /// Without a manager the answer is false, as if nothing had been requested.
    /// </summary>
    private static bool HasRequested(int id) => AllianceManager.Instance?.HasRequestedJoinThisSession(id) ?? false;

    public void HideInfoPanel()
    {
        m_IsOpen = false;
        m_JoinRequestPanel?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Needs both the flag and an active object, so a panel that was switched off without
    /// HideInfoPanel does not count as open.
    /// </summary>
    public bool IsOpen() => m_IsOpen && SceneObject.ActiveSelf;

    public void SetID(int id) => m_ID = id;

    internal static void ShowTrophyTooltip(int minTrophies, Transform? centre) =>
        AllianceForms.MediumTooltip("ALLIANCE_PVPTIER", LocUtil.Localize("Text_COMMON_Alliance"), LocUtil.Localize("Text_Alliance_ToolTip_PvpTierLow", minTrophies), centre);

    /// <summary>Refuses, with its tooltip, a full alliance or too few trophies; refuses without the member cap's row.</summary>
    public bool ValidateJoinOrRequest()
    {
        if (!AllianceTunableDB.TryGet(ALLIANCE_MEMBERS_MAX_KEY, out var row) || row == null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not find AllianceTunable with id {0}", ALLIANCE_MEMBERS_MAX_KEY));
            return false;
        }
        // Strictly below the cap: with a cap of 50, 49 members pass and 50 get the full tooltip.
        // Room is checked before trophies, so a full alliance shows only that reason. Trophies
        // equal to the minimum are enough.
        if (m_MemberCount < row.m_Value)
        {
            if (PlayerWallet.GetTrophies() >= m_MinTrophies) return true;
            ShowTrophyTooltip(m_MinTrophies, Transform);
            return false;
        }
        AllianceForms.MediumTooltip("ALLIANCE_FULL", LocUtil.Localize("Text_Alliance_ToolTip_AllianceFull_Title"), LocUtil.Localize("Text_Alliance_ToolTip_AllianceFull"), Transform);
        return false;
    }

    public void OnJoinClicked()
    {
        // The check runs before the m_Joining test, so a click that fails it gets its tooltip even
        // while a join is pending.
        if (!ValidateJoinOrRequest() || m_Joining) return;
        m_Joining = true;
        AllianceUIManager.Instance?.JoinAlliance(m_ID);
    }

    public void OnSendJoinRequest()
    {
        if (!ValidateJoinOrRequest()) return;
        // Comes after the general check, so a full alliance or too few trophies is reported ahead
        // of a duplicate request.
        if (HasRequested(m_ID))
        {
            AllianceForms.MediumTooltip("ALREADY_SENT_ALLIANCE_JOIN_REQUEST", LocUtil.Localize("Text_BTN_Alliance"),
                LocUtil.Localize("Text_Btn_Alliance_JoinDisabled_DuplicateRequest"), Transform);
            return;
        }
        AllianceManager.Instance?.SendJoinRequest(m_ID);
        // Closes the panel straight after sending, without waiting for an answer, and brings back
        // the join, search and create buttons.
        OnExitClicked();
    }

    public void OnExitClicked()
    {
        HideInfoPanel();
        AllianceUIManager.Instance?.ShowJoinSearchCreateButtons();
    }

    public void OnExitJoinRequestPanel() => m_JoinRequestPanel?.SceneObject.SetActive(false);
}
