/*
 * Runs the card that opens over a member row and acts on that member. A row picks the popup and
 * calls ReceiveInfo, which sets the buttons from the player's rank and the member's rank, stores
 * the member's id and then shows the card. The button handlers read that stored id when clicked,
 * and OnDisable clears it, so an id is held only between ReceiveInfo and the card's closing.
 */
using Engine;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

/// <summary>A member's card with the actions the player's rank allows on that member: promote, demote, kick and invite.</summary>
public sealed class AllianceMemberPopup : InspectProfilePopup
{
    public const string PROMOTE_SELF = "ERROR:You cannot promote yourself. Nice try!";
    public const string DEMOTE_SELF = "ERROR:You cannot demote yourself.";
    public const string KICK_SELF = "ERROR:You cannot kick yourself from the Alliance!";

    [Serialized] public Button? m_PromoteButton;
    [Serialized] public Button? m_DemoteButton;
    [Serialized] public Button? m_KickButton;
    [NotSerialized] public AllianceMemberListItem? m_Selected;
    [NotSerialized] public string m_PlayerID = " ";

    private bool m_Started;

    /// <summary>
    /// Does not call the base Awake, so the shared buttons get their listeners here and nowhere
    /// else in this class.
    /// </summary>
    protected override void Awake()
    {
        // The base binds view-base to its own request; this popup asks through its own handler.
        m_ProfileButton?.OnClick.AddListener(OpenOtherPlayerProfileScreen);
        m_InviteFriendButton?.OnClick.AddListener(OnInvite);
        m_CloseButton?.OnClick.AddListener(DisableUI);
        m_PromoteButton?.OnClick.AddListener(OnPromote);
        m_DemoteButton?.OnClick.AddListener(OnDemote);
        m_KickButton?.OnClick.AddListener(OnKick);
    }

    /// <summary>
    /// The view-base listener is added once; the flag keeps a second call from sending the request
    /// twice per click.
    /// </summary>
    protected override void Start()
    {
        if (m_Started) return;
        m_Started = true;
        m_ViewBaseButton?.OnClick.AddListener(OnViewPlayerBase);
    }

    protected override void OnDestroy() => m_ViewBaseButton?.OnClick.RemoveListener(OnViewPlayerBase);

    /// <summary>
    /// With the id emptied, promote, demote and kick return before they send anything.
    /// </summary>
    protected override void OnDisable()
    {
        m_PlayerID = "";
        m_Selected = null;
    }

    /// <summary>
    /// For a leader or officer the buttons follow the member's rank: a soldier can be promoted but
    /// not demoted, an officer demoted but not promoted. For other ranks the buttons are left as
    /// they were. Buttons a template leaves out are null and skipped.
    /// </summary>
    public void ReceiveInfo(string id, AllianceMemberListItem selected)
    {
        ServerText.AssignPlainText(m_UsernameText, selected.m_Member?.username ?? "");
        int player = PlayerWallet.GetAllianceRank();
        if (player is (int)PlayerWallet.Rank.Leader or (int)PlayerWallet.Rank.Officer)
        {
            bool other = id != PlayerWallet.GetUserID();
            int rank = selected.GetMemberRank();
            m_KickButton?.SceneObject.SetActive(other);
            m_DemoteButton?.SceneObject.SetActive(other && rank != (int)PlayerWallet.Rank.Soldier);
            m_PromoteButton?.SceneObject.SetActive(other && rank != (int)PlayerWallet.Rank.Officer);
            if (m_InviteFriendButton != null)
            {
                var status = PlayerWallet.GetFriendStatus(id);
                // An offer needs room under the friend limit; a request already sent still shows
                // the button, but greyed and relabelled.
                bool offer = other && status != FriendStatus.FRIEND && PlayerWallet.GetFriendCount() < ServerInterface.FRIEND_LIMIT;
                m_InviteFriendButton.SceneObject.SetActive(offer);
                if (offer) ShowInviteLabel(status == FriendStatus.REQUEST_SENT);
            }
        }
        // The id and row are set before the card is activated, so a click finds the member it
        // shows.
        m_PlayerID = id;
        m_Selected = selected;
        OtherPlayerProfileScreen.ForRows()?.ReadLocalPlayerInfo(selected);
        SceneObject.SetActive(true);
        OpenCard(selected.Transform.Position, selected.m_Member?.username ?? "", id);
    }

    /// <summary>
    /// Sets the greyscale both ways, because one card serves many members and must lose the grey
    /// left by the last.
    /// </summary>
    private void ShowInviteLabel(bool sent)
    {
        LocUtil.AssignText(m_InviteButtonText, LocUtil.Localize(sent ? REQUEST_SENT_KEY : ADD_FRIEND_KEY));
        UI.Util.SetGreyscale(m_InviteFriendButton?.SceneObject.GetComponent<Image>(), sent, 1f);
    }

    private bool IsSelf() => m_PlayerID == PlayerWallet.GetUserID();

    /// <summary>
    /// The target rank is fixed at Officer. The button is hidden at once, without waiting for a
    /// reply, and comes back when ReceiveInfo next allows it.
    /// </summary>
    public void OnPromote()
    {
        if (IsSelf())
        {
            AllianceUIManager.ShowNotification(PROMOTE_SELF);
            return;
        }
        if (string.IsNullOrEmpty(m_PlayerID)) return;
        PlayerWallet.PromoteAllianceMember(m_PlayerID, PlayerWallet.Rank.Officer, true);
        m_PromoteButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Goes straight to Soldier whatever rank the member holds.
    /// </summary>
    public void OnDemote()
    {
        if (IsSelf())
        {
            AllianceUIManager.ShowNotification(DEMOTE_SELF);
            return;
        }
        if (string.IsNullOrEmpty(m_PlayerID)) return;
        PlayerWallet.PromoteAllianceMember(m_PlayerID, PlayerWallet.Rank.Soldier, true);
    }

    public void OnKick()
    {
        if (IsSelf())
        {
            AllianceUIManager.ShowNotification(KICK_SELF);
            return;
        }
        if (string.IsNullOrEmpty(m_PlayerID)) return;
        PlayerWallet.RemoveAllianceMember(m_PlayerID, true);
    }

    /// <summary>
    /// A request already sent gives only a toast, so repeated clicks do not send it again.
    /// </summary>
    public void OnInvite()
    {
        if (PlayerWallet.GetFriendStatus(m_PlayerID) == FriendStatus.REQUEST_SENT)
        {
            OtherPlayerProfileScreen.QueueMenuToast(ALREADY_SENT_TOAST_KEY);
            return;
        }
        ServerInterface.SendFriendRequest(m_PlayerID, "");
        OtherPlayerProfileScreen.QueueMenuToast(OtherPlayerProfileScreen.REQUEST_SENT_TOAST_KEY);
        if (m_InviteFriendButton != null) ShowInviteLabel(true);
    }

    public void OnViewPlayerBase() => ServerInterface.ViewPlayerbase(m_PlayerID);
}
