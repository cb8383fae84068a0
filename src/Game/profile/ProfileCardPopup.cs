/*
 * Places a card level with the pressed list row and decides which actions to offer for that
 * player. OpenCard stores the id in m_SelectedID, which the base view and the friend request read
 * at a later press, so it has to run before those buttons can work. Awake wires the buttons;
 * ShowInvite draws the invite button's two states, on opening and again after a request has gone
 * out.
 */
using System.Numerics;
using Engine;
using Net;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The small card a list row pops up beside a player's name: view the profile (filled by the row beforehand), view
/// the base, and invite the player as a friend.
/// </summary>
public class InspectProfilePopup : Behaviour
{
    public const string ADD_FRIEND_KEY = "Text_FRIENDS_AddFriend";
    public const string REQUEST_SENT_KEY = "Text_FRIENDS_FriendRequestSent";
    public const string ALREADY_SENT_TOAST_KEY = "Text_FRIENDS_Toast_RequestAlreadySent";

    [Serialized] public Text? m_UsernameText;
    [Serialized] public Button? m_ProfileButton;
    [Serialized] public Button? m_InviteFriendButton;
    [Serialized] public Button? m_ViewBaseButton;
    [Serialized] public Text? m_InviteButtonText;
    [Serialized] public Button? m_CloseButton;
    [NotSerialized] public string m_SelectedID = "";

    protected override void Awake()
    {
        m_ProfileButton?.OnClick.AddListener(OpenOtherPlayerProfileScreen);
        m_ViewBaseButton?.OnClick.AddListener(OnViewBase);
        m_InviteFriendButton?.OnClick.AddListener(InviteFriend);
        m_CloseButton?.OnClick.AddListener(DisableUI);
    }

    public void OpenCard(Vector3 listItemPosition, string username, string userID)
    {
        var here = Transform.Position;
        Transform.Position = new Vector3(here.X, listItemPosition.Y, here.Z);
        // Drawn over the list it opens from.
        Transform.SetAsLastSibling();
        ServerText.AssignPlainText(m_UsernameText, username);
        m_SelectedID = userID ?? "";
        // The name is compared as the label holds it after the assignment, or as passed in when
        // there is no label. A match hides the profile, invite and base buttons.
        bool self = (m_UsernameText?.Value ?? username) == PlayerWallet.GetPlayerName();
        if (self)
        {
            m_ProfileButton?.SceneObject.SetActive(false);
            m_InviteFriendButton?.SceneObject.SetActive(false);
        }
        else
        {
            m_ProfileButton?.SceneObject.SetActive(true);
            if (m_InviteFriendButton != null)
            {
                var status = PlayerWallet.GetFriendStatus(m_SelectedID);
                // A pending request still counts as an offer: the button stays, greyed and with
                // the sent text. A friend, or a friend list at the limit, hides it, the latter
                // even while a request is pending.
                bool offer = status != FriendStatus.FRIEND && PlayerWallet.GetFriendCount() < ServerInterface.FRIEND_LIMIT;
                m_InviteFriendButton.SceneObject.SetActive(offer);
                if (offer) ShowInvite(status == FriendStatus.REQUEST_SENT);
            }
        }
        m_ViewBaseButton?.SceneObject.SetActive(!self);
        UIZoopAnimation.StartZoop(SceneObject, true, null);
    }

    public void DisableUI() => UIZoopAnimation.StartZoop(SceneObject, false, null);

    public void OpenOtherPlayerProfileScreen()
    {
        ScreenManager.Get().OpenScreen<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile);
        DisableUI();
    }

    public void OnViewBase() => ServerInterface.ViewPlayerbase(m_SelectedID);

    public void InviteFriend()
    {
        // The status is read again at the press, because greying the button does not disable it
        // here: a pending request brings a toast and no second request.
        if (PlayerWallet.GetFriendStatus(m_SelectedID) == FriendStatus.REQUEST_SENT)
        {
            OtherPlayerProfileScreen.QueueMenuToast(ALREADY_SENT_TOAST_KEY);
            return;
        }
        ServerInterface.SendFriendRequest(m_SelectedID, "");
        OtherPlayerProfileScreen.QueueMenuToast(OtherPlayerProfileScreen.REQUEST_SENT_TOAST_KEY);
        if (m_InviteFriendButton != null) ShowInvite(true);
    }

    private void ShowInvite(bool sent)
    {
        LocUtil.AssignText(m_InviteButtonText, LocUtil.Localize(sent ? REQUEST_SENT_KEY : ADD_FRIEND_KEY));
        UI.Util.SetGreyscale(m_InviteFriendButton?.SceneObject.GetComponent<Image>(), sent, 1f);
    }
}
