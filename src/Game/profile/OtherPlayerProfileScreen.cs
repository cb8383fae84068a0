using System.Globalization;
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Profile;

/// <summary>
/// The older profile of another player, filled by the list row that shows it, with add-friend and view-base buttons.
/// </summary>
public class OtherPlayerProfileScreen : PlayerProfileBase
{
    public const string REQUEST_SENT_TOAST_KEY = "Text_FRIENDS_Toast_RequestSent";

    [Serialized] public Button? m_AddFriendButton;
    [Serialized] public Button? m_ViewBaseButton;
    [NotSerialized] public string m_ViewBaseID = "";

    private bool m_ButtonsBound;

    /// <summary>What the row knew of the player: kept for the base view and shown on the panel.</summary>
    public void ReadLocalPlayerInfo(string playerId, string playerName, string allianceName, int playerLevel, int pvpTier)
    {
        m_ViewBaseID = playerId ?? "";
        m_PlayerInfo?.SetOtherPlayerInfo(m_ViewBaseID, playerName, pvpTier, playerLevel, allianceName);
    }

    /// <summary>An alliance member row: the member, in the local player's alliance.</summary>
    public void ReadLocalPlayerInfo(AllianceMemberListItem memberListItem)
    {
        var member = memberListItem.m_Member;
        ReadLocalPlayerInfo(memberListItem.GetPlayerID(), member?.username ?? "", PlayerWallet.GetAllianceInfo()?.name ?? "", member?.level ?? 0, member?.pvpTier ?? 0);
    }

    /// <summary>The screen that list rows fill before the card opens it (made from its template when needed).</summary>
    public static OtherPlayerProfileScreen? ForRows() =>
        ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile) : null;

    public void CheckFriendStatus() => ServerInterface.GetFriendsList(OnFriendsListReceived);

    /// <summary>The add-friend button shows unless the player was asked already, is a friend, or the friend list is full.</summary>
    public bool OnFriendsListReceived(FriendsListResponse response)
    {
        var friends = response.friends ?? [];
        // An empty list is news too: nobody is a friend any more.
        PlayerWallet.SetFriendStatuses(friends);
        string shown = m_PlayerInfo?.m_PlayerID ?? m_ViewBaseID;
        var entry = Array.Find(friends, f => f.id == shown);
        bool offer = entry?.status is not (FriendStatus.REQUEST_SENT or FriendStatus.FRIEND)
            && PlayerWallet.GetFriendCount() < ServerInterface.FRIEND_LIMIT;
        m_AddFriendButton?.SceneObject.SetActive(offer);
        return true;
    }

    public void OnFriendButtonPressed()
    {
        ServerInterface.SendFriendRequest(m_PlayerInfo?.m_PlayerID ?? m_ViewBaseID, "");
        QueueMenuToast(REQUEST_SENT_TOAST_KEY);
        m_AddFriendButton?.SceneObject.SetActive(false);
    }

    public void OnViewbaseClicked() => ServerInterface.ViewPlayerbase(m_ViewBaseID);

    public override void SetSpecificStats(PlayerStatRequestResponse response)
    {
        if (m_PlayerInfo is not { } info) return;
        var stats = response.stats ?? new ServerStats();
        info.CreateStatObject(PlayerStat.PlayerStats.Wins, stats.wins.ToString(CultureInfo.InvariantCulture), 0);
        info.CreateStatObject(PlayerStat.PlayerStats.Defenses, stats.successful_defenses.ToString(CultureInfo.InvariantCulture), 1);
        info.CreateStatObject(PlayerStat.PlayerStats.HighestTrophies, stats.highest_trophies.ToString(CultureInfo.InvariantCulture), 2);
        info.m_StatsPanel?.SetActive(true);
        info.m_LoadingPanel?.SetActive(false);
        if (info.m_AllianceName is { } clan && string.IsNullOrWhiteSpace(clan.Value))
            ServerText.AssignPlainText(clan, string.IsNullOrEmpty(response.user_info?.alliance_name) ? " " : response.user_info.alliance_name);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        m_AllianceId = NO_ALLIANCE;
        if (!m_IsInited)
        {
            m_Update = true;
            m_PlayerInfo?.Init(false, StatResponse);
        }
        m_PlayerInfo?.m_ProfilePanel?.SetActive(true);
        m_AddFriendButton?.SceneObject.SetActive(false);
        if (!m_ButtonsBound)
        {
            m_ButtonsBound = true;
            m_AddFriendButton?.OnClick.AddListener(OnFriendButtonPressed);
            m_ViewBaseButton?.OnClick.AddListener(OnViewbaseClicked);
        }
        CheckFriendStatus();
    }

    internal static void QueueMenuToast(string key) =>
        ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData { desc = LocUtil.Localize(key), showInMenu = true });
}
