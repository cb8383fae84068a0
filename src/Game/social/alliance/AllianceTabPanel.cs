/*
 * Drives a tab that shows either the player's own alliance or another one, depending on whether
 * m_Reply is set. Init supplies another alliance's reply; without one, the data comes from
 * PlayerWallet. PostLoadUpdate calls UpdateInfo while m_Update is true, and two flags record which
 * half of the texts is filled, so data that arrives late is picked up on a later pass. The tab
 * handlers hide one view before showing the other, because both views share the basic-info object.
 * For the player's own alliance, the same passes also keep the donation button and its countdown
 * current while the log panel is active.
 */
using Engine;
using Flow;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The alliance tab: the player's own alliance on the alliance screen (main view with log and donation request,
/// members view with leave), or another alliance on the information screen, filled from the reply it was given.
/// </summary>
public sealed class AllianceTabPanel : LoadingClientBehaviour
{
    public const string JOINED_TIMER_TOOLTIP_ID = "DONATION_REQUEST_JOINED_TIMER_";
    public const string WRONG_FACTION_TOOLTIP_ID = "DONATION_REQUEST_WRONG_FACTION_";

    [Serialized] public TabButton? m_ButtonMainTab;
    [Serialized] public TabButton? m_ButtonMembersTab;
    [Serialized] public TabButton? m_ButtonWarTab;
    [Serialized] public TabButton? m_ButtonProgressTab;
    [Serialized] public Text? m_TextAllianceName;
    [Serialized] public Text? m_TextAllianceBlurb;
    [Serialized] public Text? m_FactionText;
    [Serialized] public Text? m_Rank;
    [Serialized] public Text? m_MemberCount;
    [Serialized] public Text? m_ID;
    [Serialized] public Text? m_Visibility;
    [Serialized] public Text? m_RequestText;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Image? m_AllianceBanner;
    [Serialized] public Image? m_IconBrin;
    [Serialized] public Image? m_IconVexar;
    [Serialized] public Button? m_ButtonStore;
    [Serialized] public Button? m_ButtonLeave;
    [Serialized] public Button? m_ButtonEdit;
    [Serialized] public Button? m_ButtonDonationRequest;
    [Serialized] public Button? m_DonationButtonTooltipMask;
    [Serialized] public Button? m_ButtonChatTab;
    [Serialized] public SceneObject? m_Timer;
    [Serialized] public SceneObject? m_AllianceBasicInfo;
    [Serialized] public SceneObject? m_AllianceInfoParent;
    [Serialized] public SceneObject? m_TextFetchingAllianceInfo;
    [Serialized] public AllianceLogPanel? m_AllianceLogPanel;
    [Serialized] public AllianceMembersList? m_MembersList;

    /// <summary>
    /// Clear this flag only together with m_SecondaryInfoPopulated. While it is false UpdateInfo
    /// hides m_AllianceInfoParent, and only PopulateSecondary shows that object again, so clearing
    /// this one alone would leave the details hidden behind the fetching text.
    /// </summary>
    [NotSerialized] public bool m_PrimaryInfoPopulated;
    [NotSerialized] public bool m_SecondaryInfoPopulated;
    /// <summary>
    /// Gates only the automatic calls from PostLoadUpdate; a direct call to UpdateInfo works
    /// whatever its value.
    /// </summary>
    [NotSerialized] public bool m_Update = true;
    /// <summary>The alliance shown, or none (then the player's own fills it).</summary>
    [NotSerialized] public AllianceInfo? m_Info;
    /// <summary>Another alliance's reply, when the tab shows one.</summary>
    [NotSerialized] public AllianceInfoResponse? m_Reply;

    protected override void Awake()
    {
        m_ButtonMainTab?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnMainTabClicked);
        m_ButtonMembersTab?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnMembersTabClicked);
        m_ButtonChatTab?.OnClick.AddListener(OnChatTabClicked);
        // The manager is looked up inside the lambda, at click time, so it need not exist yet when
        // Awake runs, and a click without one does nothing.
        m_ButtonStore?.OnClick.AddListener(() => AllianceUIManager.Instance?.OnAllianceStoreButtonClicked());
        m_ButtonLeave?.OnClick.AddListener(() => AllianceUIManager.Instance?.OnLeaveAllianceClicked());
        m_ButtonEdit?.OnClick.AddListener(() => AllianceUIManager.Instance?.OnEditAllianceButtonClicked());
        m_ButtonDonationRequest?.OnClick.AddListener(() => AllianceUIManager.Instance?.OnDonationRequestClicked());
        m_DonationButtonTooltipMask?.OnClick.AddListener(ShowJoinedTimerTooltip);
    }

    /// <summary>
    /// Selects the data source in PopulateSecondary and hides the store, leave, edit and donation
    /// controls, which act on the player's own alliance.
    /// </summary>
    private bool ShowsOtherAlliance => m_Reply != null;

    private static int MemberCap => AllianceUIManager.Instance?.GetMemberCap() ?? AllianceUIManager.DEFAULT_MEMBER_CAP;

    /// <summary>Shows another alliance: its record, and its members on a list that does not refill itself.</summary>
    public void Init(AllianceInfoResponse info)
    {
        // Set before the tab calls below, since ShowMainTab and UpdateInfo read it through
        // ShowsOtherAlliance to decide which controls appear.
        m_Reply = info;
        m_Info = info.allianceInfo;
        m_Update = true;
        // The list is filled now although HideMembersTab hides it again further down, so the
        // members are already there when that tab is opened. A reply without an alliance record
        // passes faction 0.
        if (m_MembersList != null)
        {
            m_MembersList.SceneObject.SetActive(true);
            m_MembersList.LoadOtherAlliance = true;
            m_MembersList.Populate(info.memberInfo, info.allianceInfo?.faction ?? 0);
        }
        m_PrimaryInfoPopulated = false;
        m_SecondaryInfoPopulated = false;
        m_AllianceInfoParent?.SetActive(false);
        m_TextFetchingAllianceInfo?.SetActive(true);
        // Hiding comes first because HideMembersTab turns off m_AllianceBasicInfo, which
        // ShowMainTab turns back on; in the reverse order the main view would lose it.
        HideMembersTab();
        ShowMainTab();
        m_ButtonMainTab?.Select();
        UpdateInfo();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_Update) UpdateInfo();
    }

    /// <summary>Fills what is not filled yet, then shows edit to Leaders and Officers and refreshes the request button.</summary>
    public void UpdateInfo()
    {
        if (!m_PrimaryInfoPopulated)
        {
            m_AllianceInfoParent?.SetActive(false);
            m_TextFetchingAllianceInfo?.SetActive(true);
            // A record already held is kept, whether it came from Init or an earlier pass; the
            // wallet is asked only when there is none. If it has none either, the primary flag
            // stays false and the next pass tries again.
            m_Info ??= PlayerWallet.GetAllianceInfo();
            if (m_Info != null)
            {
                PopulatePrimary(m_Info.name ?? "", m_Info.banner, m_Info.description ?? "");
                m_PrimaryInfoPopulated = true;
            }
        }
        if (!m_SecondaryInfoPopulated) PopulateSecondary();
        m_ButtonEdit?.SceneObject.SetActive(!ShowsOtherAlliance && IsOfficerOrLeader());
        // The active check keeps the request button from reappearing on the members view, where
        // HideMainTab has switched the log panel off. Repeating the call on each pass is what
        // makes the countdown text move.
        if (m_AllianceLogPanel != null && m_AllianceLogPanel.SceneObject.ActiveInHierarchy && !ShowsOtherAlliance) ShowDonationRequestButton();
    }

    /// <summary>
    /// This is the local player's rank in their own alliance, not a rank in the alliance on
    /// display, so both callers pair it with !ShowsOtherAlliance.
    /// </summary>
    private static bool IsOfficerOrLeader() =>
        PlayerWallet.GetAllianceRank() is (int)PlayerWallet.Rank.Leader or (int)PlayerWallet.Rank.Officer;

    /// <summary>
    /// Writes only what it is given: an empty description leaves the blurb text as it was, and a
    /// banner number that IsBanner rejects leaves the image untouched.
    /// </summary>
    public void PopulatePrimary(string name, int banner, string description)
    {
        ServerText.AssignPlainText(m_TextAllianceName, name);
        if (!string.IsNullOrEmpty(description)) ServerText.AssignPlainText(m_TextAllianceBlurb, description);
        if (m_AllianceBanner != null && AllianceForms.IsBanner(banner))
        {
            m_AllianceBanner.Enabled = true;
            AllianceForms.ShowBanner(m_AllianceBanner, banner);
        }
        LocUtil.AssignText(m_FactionText, LocUtil.Localize("text_Faction_BRINFORCE"));
    }

    /// <summary>
    /// Id, member count, visibility and world rank: of the alliance shown when the tab shows another one, else of the
    /// player's own, which needs its record and a member list.
    /// </summary>
    public void PopulateSecondary()
    {
        AllianceInfo? info;
        int id, members;
        if (ShowsOtherAlliance)
        {
            info = m_Info;
            // Returning early here, or in the other branch, leaves m_SecondaryInfoPopulated false,
            // so the fetching text stays up and the next UpdateInfo tries again.
            if (info == null) return;
            id = info.id;
            // A reply without a member array counts as 0 members and still completes, whereas the
            // player's own alliance waits until its list has at least one entry.
            members = m_Reply!.memberInfo?.Length ?? 0;
        }
        else
        {
            info = PlayerWallet.GetAllianceInfo();
            var list = PlayerWallet.GetAllianceMembers();
            if (info == null || list == null || list.Length == 0) return;
            id = PlayerWallet.GetPlayerAlliance();
            members = list.Length;
        }
        LocUtil.AssignText(m_ID, AllianceForms.Number(id));
        LocUtil.AssignText(m_MemberCount, AllianceForms.Number(members) + " / " + AllianceForms.Number(MemberCap));
        // A non-zero visible selects the private label and zero the public one, so read the field
        // as a flag for private.
        LocUtil.AssignText(m_Visibility, LocUtil.Localize(info.visible != 0 ? "Text_Alliance_Private_Label" : "Text_Alliance_Public_Label"));
        if (!string.IsNullOrEmpty(info.description)) ServerText.AssignPlainText(m_TextAllianceBlurb, info.description);
        // Ranks are stored from zero and shown from one: 0 appears as 1 and 4 as 5, while any
        // negative value appears as a dash.
        LocUtil.AssignText(m_Rank, info.rank < 0 ? "-" : AllianceForms.Number(info.rank + 1));
        m_SecondaryInfoPopulated = true;
        // The swap from fetching text to details happens only here, after the texts are written,
        // so the details are not revealed half filled.
        m_AllianceInfoParent?.SetActive(true);
        m_TextFetchingAllianceInfo?.SetActive(false);
    }

    public void ShowMainTab()
    {
        m_AllianceBasicInfo?.SetActive(true);
        m_AllianceLogPanel?.SceneObject.SetActive(!ShowsOtherAlliance);
        m_ButtonMainTab?.Select();
        m_ButtonStore?.SceneObject.SetActive(!ShowsOtherAlliance);
        m_ButtonLeave?.SceneObject.SetActive(false);
        m_ButtonEdit?.SceneObject.SetActive(!ShowsOtherAlliance && IsOfficerOrLeader());
        // ActiveInHierarchy is also false when a parent is inactive, even just after
        // SetActive(true). For the player's own alliance the request button is then left as it is
        // until UpdateInfo finds the panel active.
        if (m_AllianceLogPanel != null && m_AllianceLogPanel.SceneObject.ActiveInHierarchy) ShowDonationRequestButton();
        else if (ShowsOtherAlliance) HideDonationRequestButton();
    }

    public void HideMainTab()
    {
        m_AllianceBasicInfo?.SetActive(false);
        m_AllianceLogPanel?.SceneObject.SetActive(false);
        m_ButtonMainTab?.Deselect();
        m_ButtonEdit?.SceneObject.SetActive(false);
        HideDonationRequestButton();
    }

    public void ShowMembersTab()
    {
        m_AllianceBasicInfo?.SetActive(true);
        m_MembersList?.SceneObject.SetActive(true);
        m_ButtonMembersTab?.Select();
        m_ButtonStore?.SceneObject.SetActive(!ShowsOtherAlliance);
        // Hides only the button, not its tooltip mask; the mask is hidden by HideMainTab, which
        // OnMembersTabClicked calls first.
        m_ButtonDonationRequest?.SceneObject.SetActive(false);
        m_ButtonLeave?.SceneObject.SetActive(!ShowsOtherAlliance);
    }

    public void HideMembersTab()
    {
        m_AllianceBasicInfo?.SetActive(false);
        m_MembersList?.SceneObject.SetActive(false);
        m_ButtonMembersTab?.Deselect();
    }

    public void OnMainTabClicked()
    {
        HideMembersTab();
        ShowMainTab();
    }

    public void OnMembersTabClicked()
    {
        // Must run before ShowMembersTab: it switches off m_AllianceBasicInfo, which the members
        // view needs on.
        HideMainTab();
        ShowMembersTab();
    }

    /// <summary>
    /// Chat is not a view inside this panel: the click closes the alliance screen and opens the
    /// social screen instead.
    /// </summary>
    public void OnChatTabClicked()
    {
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.AllianceUI);
        screens.OpenScreen(ScreenType.Social);
    }

    /// <summary>
    /// Has no visible effect by itself, because the filled flags stay set. To re-read the player's
    /// own name and banner from the wallet, call it before ForceUpdate or Refresh; otherwise
    /// UpdateInfo reuses the held record.
    /// </summary>
    public void ClearInfo() => m_Info = null;

    public void ForceUpdate()
    {
        m_PrimaryInfoPopulated = false;
        m_SecondaryInfoPopulated = false;
        m_Update = true;
        UpdateInfo();
    }

    /// <summary>
    /// Unlike ForceUpdate, this refills nothing at once and leaves m_Update alone, so the texts are
    /// rewritten by the next UpdateInfo; only the log panel is refreshed immediately.
    /// </summary>
    public void Refresh()
    {
        m_PrimaryInfoPopulated = false;
        m_SecondaryInfoPopulated = false;
        m_AllianceLogPanel?.Refresh();
    }

    /// <summary>
    /// The card request button: open when the gate passes and no request is open; covered with the request's remaining
    /// time while one is; covered with the joining cooldown's remaining time while the gate fails.
    /// </summary>
    public void ShowDonationRequestButton()
    {
        if (m_ButtonDonationRequest == null)
        {
            // The mask is a separate object, so it is hidden even when there is no button for it
            // to cover.
            HideDonationRequestButton();
            return;
        }
        m_ButtonDonationRequest.SceneObject.SetActive(true);
        // The gate is the left operand, so it always runs and sets delay and timeInAlliance, even
        // when the debug option then overrides its result.
        bool passes = AllianceUIManager.HasBeenInAllianceLongEnoughToRequestDonations(out int delay, out long timeInAlliance)
            || Debug.BrinDebugOptions.CheatIgnoreJoinedDonationRequestTimer.IsSet();
        if (passes && !PlayerWallet.PlayerHasDonationRequest())
        {
            m_ButtonDonationRequest.Interactable = true;
            m_DonationButtonTooltipMask?.SceneObject.SetActive(false);
            m_RequestText?.SceneObject.SetActive(true);
            m_Timer?.SetActive(false);
            return;
        }
        // The button stops accepting clicks, and the mask over it takes them instead to show the
        // tooltip wired in Awake.
        m_ButtonDonationRequest.Interactable = false;
        m_DonationButtonTooltipMask?.SceneObject.SetActive(true);
        m_RequestText?.SceneObject.SetActive(false);
        m_Timer?.SetActive(true);
        // If the gate passed, a request is open and its timer is an end timestamp: 10000 with the
        // server at 9400 leaves 600 seconds. If it failed, the wait is what remains of the delay:
        // 3600 minus 600 already spent in the alliance leaves 3000. A failed gate takes precedence
        // even when a request is open.
        double remaining = passes ? PlayerWallet.GetDonationRequestTimer() - ServerTime.UtcNowTimestamp : delay - timeInAlliance;
        LocUtil.AssignText(m_TimerText, UI.Util.SecondsToString(remaining));
    }

    public void HideDonationRequestButton()
    {
        m_ButtonDonationRequest?.SceneObject.SetActive(false);
        m_DonationButtonTooltipMask?.SceneObject.SetActive(false);
    }

    public void ShowWrongFactionTooltip() =>
        AllianceForms.MediumTooltip(WRONG_FACTION_TOOLTIP_ID + InstanceId, " ", LocUtil.Localize("Text_Tip_Alliance_WrongFactionRequest", "Brin Force"),
            m_ButtonDonationRequest?.Transform);

    /// <summary>
    /// InstanceId makes the tooltip id differ per panel, for example
    /// DONATION_REQUEST_JOINED_TIMER_42 for instance 42, so two panels do not share one id.
    /// </summary>
    public void ShowJoinedTimerTooltip() =>
        AllianceForms.MediumTooltip(JOINED_TIMER_TOOLTIP_ID + InstanceId, " ", LocUtil.Localize("Text_TIP_Alliance_NewAllianceRequestCooldown"),
            m_ButtonDonationRequest?.Transform);
}
