/*
 * Shows another clan's details and lets a player who has no clan join it or ask for an invitation.
 * Callers take the page from GetOrCreate and pass OnClanInfoLoaded as the reply handler of the
 * details request, so the page opens only once there is a clan to show. That handler also stores
 * the clan's id and entry minimums, which the button handlers read later. Opening binds the
 * buttons and closing unbinds them. A join updates the player's stored clan and closes the page,
 * while an invitation request only raises a toast.
 */
using Core;
using Engine;
using Goals;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// Another clan's page (screen type <see cref="ScreenType.OtherClanInfo"/>): name, emblem, frame, type, tier, glory
/// and members; a player without a clan joins a Public clan or asks to join a Private one. It opens with the reply
/// of "clan.get_info".
/// </summary>
public class OtherClanInfoScreen : UI.Screen
{
    public const string JOIN_FAILED_TOOLTIP = "JOIN_CLAN_FAILED";
    public const string NO_CLAN_LOG = "[OtherClanInfoScreen] The clan details reply carries no clan; the page stays closed";

    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_JoinButton;
    [Serialized] public Button? m_RequestInviteButton;
    [Serialized] public Text? m_ClanName;
    [Serialized] public Text? m_Members;
    [Serialized] public Text? m_PlayerCount;
    [Serialized] public Text? m_ClanGlory;
    [Serialized] public Text? m_ClanType;
    [Serialized] public Image? m_Tier;
    [Serialized] public Image? m_ClanEmblemLayer0;
    [Serialized] public Image? m_ClanEmblemLayer1;
    [Serialized] public Image? m_ClanFrame;
    [Serialized] public TooltipButton? m_TierTT;
    [Serialized] public ScrollBox2? m_ScrollBox;
    [Serialized] public SceneObject? m_PlayerPanelPrefab;
    [Serialized] public SceneObject? m_ContextualClanMenuContainer;
    [Serialized] public ContextualClanMenu? m_ContextualClanMenu;

    /// <summary>
    /// The id and the two minimums are copied from the last reply that carried a clan; the join and
    /// request handlers use these copies rather than m_ClanInfo. A reply without an id leaves this
    /// empty.
    /// </summary>
    public string m_ClanId = "";
    public int m_MinPlayerLevel = 1;
    public int m_MinPlayerRank = 1;

    /// <summary>The clan of the last details reply, or none.</summary>
    public ServerInterface.Clan? m_ClanInfo;

    /// <summary>
    /// GetOrCreate and CloseScreen address the page by this same screen type, so the three must
    /// agree.
    /// </summary>
    public OtherClanInfoScreen() => m_Type = ScreenType.OtherClanInfo;

    /// <summary>The page, made from its template when it does not exist yet; looked up without opening it.</summary>
    public static OtherClanInfoScreen? GetOrCreate()
    {
        if (!ScreenManager.Exists()) return null;
        var screens = ScreenManager.Get();
        return screens.GetScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo) ?? screens.InstantiateScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo);
    }

    /// <summary>The toast text key for a refused join request; none for other failures.</summary>
    public static string? JoinRequestErrorKey(GameClientRPC.ErrorType error) => error switch
    {
        GameClientRPC.ErrorType.ClanJoinReqLimit => "Text_Clans_Toast_PlayerSentMaxJoinReq",
        GameClientRPC.ErrorType.ClanJoinReqAlready => "Text_Clans_Toast_JoinReqAlreadySent",
        GameClientRPC.ErrorType.ClanJoinReqFull => "Text_Clans_Toast_ClanJoinReqFull",
        GameClientRPC.ErrorType.ClanFull => "Text_Clans_Toast_ClanFull",
        _ => null,
    };

    /// <summary>Fills the page from the reply's clan and opens it; a reply without a clan is logged and leaves it closed.</summary>
    public bool OnClanInfoLoaded(GetClanInfoResponse response)
    {
        if (response?.clan is not { } clan)
        {
            Log.Warning(NO_CLAN_LOG);
            return true;
        }
        m_ClanInfo = clan;
        // Opening comes before the fill, and a reply that arrives while the page is already open
        // just refills it.
        if (!IsOpen()) Open();
        int members = clan.members?.Count ?? 0;
        ServerText.AssignPlainText(m_ClanName, clan.name);
        if (m_Members != null) m_Members.Value = ClanInfoPanel.MemberCountText(clan);
        if (m_PlayerCount != null) m_PlayerCount.Value = members.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_ClanEmblemLayer0 != null && m_ClanEmblemLayer1 != null) clan.SetupEmblem(m_ClanEmblemLayer0, m_ClanEmblemLayer1);
        m_ClanId = clan.clanid ?? "";
        m_MinPlayerLevel = clan.min_player_level;
        m_MinPlayerRank = clan.min_player_tier;
        ClanInfoPanel.ShowFrame(clan.frameid, m_ClanFrame);
        // Only the exact text "Public" counts as public. Any other value, a missing one included,
        // is labelled private and offers the request button.
        bool isPublic = clan.type == "Public";
        if (m_ClanType != null) m_ClanType.Value = LocUtil.Localize(isPublic ? "Text_Clans_Property_Type_Public" : "Text_Clans_Property_Type_Private");
        // At most one of the two buttons shows, and neither does for a player who already has a
        // clan. For a clanless player, "Public" gives Join on and Request off.
        bool hasClan = PlayerWallet.GetClan() != null;
        m_JoinButton?.SceneObject.SetActive(isPublic && !hasClan);
        m_RequestInviteButton?.SceneObject.SetActive(!isPublic && !hasClan);
        if (m_ScrollBox != null && m_PlayerPanelPrefab != null)
        {
            // Rows of an earlier reply are removed first, otherwise a refill would add the new
            // members below the old ones.
            m_ScrollBox.Clear();
            // The template is switched on only while the rows are built from it, then hidden again
            // so that it does not show as a row itself.
            m_PlayerPanelPrefab.SetActive(true);
            m_ScrollBox.AddItems(ClanMemberItemData.FromMembers(clan.members), m_PlayerPanelPrefab);
            m_PlayerPanelPrefab.SetActive(false);
            // An empty list has no first row to scroll to.
            if (m_ScrollBox.Count > 0) m_ScrollBox.ScrollToIndex0();
        }
        if (m_ClanGlory != null) m_ClanGlory.Value = ClanInfoPanel.GloryText(clan.glory);
        ClanInfoPanel.ShowTier(clan.tier, m_TierTT, m_Tier);
        return true;
    }

    /// <summary>Joins when the player's level (one less while the headquarters upgrades) and tier reach the clan's minimums.</summary>
    public void OnJoinClicked()
    {
        // Both minimums are inclusive and both must hold. With a minimum tier of 3 and level of 5,
        // a player at tier 3 and level 5 sends the join; at tier 3 and level 4 nothing is sent and
        // the tooltip opens at the join button.
        if (PlayerWallet.GetPvPTier() >= m_MinPlayerRank && BrinUtil.GetPlayerGreatHallLevel() >= m_MinPlayerLevel)
        {
            ServerInterface.JoinClan(m_ClanId, OnJoinedClan);
            return;
        }
        BrinUtil.OpenMedTooltipWithID(JOIN_FAILED_TOOLTIP, "Text_Clans_Tooltip_JoinClanFailed", "Text_Clans_Tooltip_LevelOrRankInsufficient", m_JoinButton?.SceneObject.RectTransform);
    }

    /// <summary>
    /// Unlike OnJoinClicked, this compares no level or tier before sending. Either outcome comes
    /// back as a toast and the page stays open.
    /// </summary>
    public void OnRequestJoinClicked() => ServerInterface.RequestClanInvite(m_ClanId, OnJoinRequestSucceeded, OnJoinRequestFailed);

    public void CloseScreen()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.OtherClanInfo);
    }

    public bool OnJoinedClan(JoinClanResponse reply)
    {
        // A reply without a clan changes no clan state and only closes the page.
        if (reply.clan is { } clan)
        {
            // The stored clan is set before the steps below, so whatever they run already finds
            // the player in the new clan.
            PlayerWallet.SetClan(clan);
            if (clan.clanid is { } id) ClanActivityManager.Instance?.HandleJoinClan(id);
            // The player's own clan screen is asked to reload only if it is open at this moment.
            if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.ClanScreen))
                ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen)?.RequestClanLoad();
            BrinUtil.onClanChanges.Fire();
            // Quest records are optional in the reply; without them the goals stay untouched.
            if (reply.quest_records != null) GoalManager.UpdateGoals(reply.quest_records, true, false);
        }
        CloseScreen();
        return true;
    }

    public bool OnJoinRequestSucceeded(BaseServerResponse reply)
    {
        Toast(LocUtil.Localize("Text_Clans_Tooltip_InviteRequested"));
        return true;
    }

    public void OnJoinRequestFailed(GameClientRPC.ErrorType error) =>
        Toast(JoinRequestErrorKey(error) is { } key ? LocUtil.Localize(key) : "");

    // A press on the tier icon opens its tooltip.
    protected override void OnAwake() => m_TierTT?.BindToButton();

    /// <summary>
    /// Each listener added here has its removal in OnClose. A button added to one method needs the
    /// other too, or reopening the page would make one press run its handler twice.
    /// </summary>
    protected override void OnOpen()
    {
        base.OnOpen();
        m_JoinButton?.OnClick.AddListener(OnJoinClicked);
        m_RequestInviteButton?.OnClick.AddListener(OnRequestJoinClicked);
        m_CloseButton?.OnClick.AddListener(CloseScreen);
        m_ContextualClanMenuContainer?.SetActive(false);
        m_ContextualClanMenu?.Initialize(null);
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_JoinButton?.OnClick.RemoveListener(OnJoinClicked);
        m_RequestInviteButton?.OnClick.RemoveListener(OnRequestJoinClicked);
        m_CloseButton?.OnClick.RemoveListener(CloseScreen);
    }

    /// <summary>
    /// Without a toast screen the text is dropped silently.
    /// </summary>
    private static void Toast(string text) => ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData { desc = text, showInMenu = true });
}
