/*
 * Answers a received friend request by accepting or refusing it through the server, then brings
 * the parent FriendsMenu up to date. Accepting sends the call at once if there is room for another
 * friend, and OnAcceptResponse handles the reply; refusing first asks for confirmation and then
 * runs DenyRequest. Replies may come after the screen has been reset, so they check that the menu
 * and the row are still alive. Wherever a request is dropped, RemoveRequest comes before
 * UpdateRequestBadge, because the badge shows the number of requests left.
 */
using Engine;
using Net;
using UI;

namespace Social;

/// <summary>A received friend request's row, with accept and refuse.</summary>
public sealed class FriendRequestListItem : FriendsListItem
{
    public const string DECLINE_PROMPT_KEY = "Text_FRIENDS_DeclinePrompt";

    /// <summary>
    /// Set once AcceptRequest passes its checks; while it is set, both AcceptRequest and
    /// DenyRequest return at once. OnAcceptResponse clears it when the friend was added.
    /// </summary>
    [NotSerialized] public bool m_WaitingOnCurrencyExplosion;
    [Serialized] public Button? m_AcceptButton;
    [Serialized] public Button? m_RefuseButton;

    protected override void Awake()
    {
        base.Awake();
        m_AcceptButton?.OnClick.AddListener(AcceptRequest);
        m_RefuseButton?.OnClick.AddListener(OnRefuseRequestClicked);
    }

    /// <summary>
    /// The counter of -1 makes the base Initialize leave the counter text alone, so request rows
    /// carry no number.
    /// </summary>
    public void Initialize(FriendEntry entry, FriendsMenu menu) => Initialize(entry, menu, -1);

    public void AcceptRequest()
    {
        // An answered request (no longer listed) is not accepted a second time.
        if (m_WaitingOnCurrencyExplosion || m_ParentMenu is not { } menu || !menu.HasRequest(m_PlayerID)) return;
        // Set before the call goes out, so a second press while the reply is pending is turned
        // away.
        m_WaitingOnCurrencyExplosion = true;
        // The limit itself counts as full: one friend below FRIEND_LIMIT still sends the call,
        // while exactly FRIEND_LIMIT shows the toast and drops the request from the local list
        // without telling the server.
        if (menu.GetFriendsCount() < ServerInterface.FRIEND_LIMIT)
        {
            ServerInterface.AcceptFriendRequest(m_PlayerID, OnAcceptResponse, "");
            return;
        }
        FriendsMenu.QueueToast(LocUtil.Localize("Text_FRIENDS_Toast_FriendLimitReached"));
        menu.RemoveRequest(m_PlayerID);
        menu.UpdateRequestBadge();
        SceneObject.SetActive(false);
    }

    public bool OnAcceptResponse(FriendResponse response)
    {
        Economy.Cargo.BattleCargoManager.Instance?.Refresh();
        var menu = m_ParentMenu;
        // A reply without a friend also takes this branch, since a null status differs from
        // REMOVED. Only an explicit REMOVED reaches the code below, which is why response.friend
        // can be used there without a null check.
        if (response.friend?.status != FriendStatus.REMOVED)
        {
            if (menu != null && menu.IsAlive && IsAlive)
            {
                if (m_FriendEntry != null) m_FriendEntry.status = FriendStatus.FRIEND;
                // The new row is numbered after the existing ones: with 4 friend rows listed, it
                // gets number 5.
                if (m_FriendEntry != null) menu.AddFriendItem(m_FriendEntry, menu.GetFriendsCount() + 1);
                menu.RemoveRequest(m_PlayerID);
                menu.UpdateRequestBadge();
                // The request is answered: its row goes, so that a second press cannot accept it again.
                SceneObject.SetActive(false);
            }
            m_WaitingOnCurrencyExplosion = false;
            return true;
        }
        FriendsMenu.QueueToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocUtil.Localize("Text_FRIENDS_Toast_TargetLimitReached"), response.friend.name));
        if (menu != null && menu.IsAlive)
        {
            menu.RemoveRequest(m_PlayerID);
            menu.UpdateRequestBadge();
        }
        if (IsAlive) SceneObject.SetActive(false);
        return true;
    }

    public void OnRefuseRequestClicked() =>
        ConfirmationScreen.Instance?.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize("Refuse Friend Request"),
            LocalizedDescriptionText = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocUtil.Localize(DECLINE_PROMPT_KEY), GetName()),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Common_Okay"),
            LocalizedCancelButtonText = LocUtil.Localize("Text_BTN_Cancel"),
            ShowCancelButton = true,
            ShowConfirmButton = true,
            ShowCloseButtons = false,
            ConfirmButtonCallback = DenyRequest,
        });

    /// <summary>
    /// Runs from the dialog's confirm button. The request leaves the list and the row is hidden
    /// only when the reply arrives, not when the call is sent.
    /// </summary>
    public void DenyRequest()
    {
        if (m_WaitingOnCurrencyExplosion) return;
        ServerInterface.RejectFriendRequest(m_PlayerID, _ =>
        {
            if (m_ParentMenu is { IsAlive: true } menu)
            {
                menu.RemoveRequest(m_PlayerID);
                menu.UpdateRequestBadge();
            }
            if (IsAlive) SceneObject.SetActive(false);
            return true;
        });
    }

    /// <summary>
    /// The base Awake binds the menu button to this virtual method, so the same button opens the
    /// request menu here instead of the friend menu.
    /// </summary>
    public override void OpenContextMenu() => m_ParentMenu?.OpenRequestContextMenu(m_PlayerID, this);

    public void OnFinishCurrencyExplosion() => SceneObject.SetActive(false);

    public bool OnGetFriendReward(FriendRewardResponse reply) => true;
}
